using Pavimo.Engine;

namespace Pavimo;

/// <summary>
/// Our stand-in for the online services' start-up: the desktop build has no backend to reach, so it
/// checks its options and completes asynchronously without blocking a frame.
/// </summary>
public static class CloudServices
{
    public static bool IsInitialized { get; private set; }

    public static async Task InitializeAsync(CloudServicesOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.EnvironmentName))
            throw new InvalidOperationException("An environment name is required.");
        await Task.Yield();
        IsInitialized = true;
    }
}
