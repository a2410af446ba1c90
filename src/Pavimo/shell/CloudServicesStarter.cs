using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>Starts the cloud services on its first frame; nothing waits for them and a failure is dropped.</summary>
public sealed class CloudServicesStarter : Component
{
    public string environment = "production";

    /// <summary>The services answered; nothing waits for it.</summary>
    public bool Initialized { get; private set; }

    protected override void OnFirstFrame()
    {
        var options = new CloudServicesOptions { EnvironmentName = environment };
        _ = Run(options);
    }

    async Task Run(CloudServicesOptions options)
    {
        try
        {
            await CloudServices.InitializeAsync(options).ConfigureAwait(false);
            Initialized = true;
        }
        catch (Exception)
        {
            // Nothing in the game depends on the online services, so their failure is not worth a word.
        }
    }
}
