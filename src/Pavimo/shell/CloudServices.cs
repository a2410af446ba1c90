namespace Pavimo.Shell;

/// <summary>
/// Our stand-in for the online services' start-up: the desktop build has no backend to reach, so it
/// checks its options and completes at once: there is nothing to wait for.
/// </summary>
public static class CloudServices
{
    public static Task InitializeAsync(CloudServicesOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.EnvironmentName))
            return Task.FromException(new InvalidOperationException("An environment name is required."));
        return Task.CompletedTask;
    }
}
