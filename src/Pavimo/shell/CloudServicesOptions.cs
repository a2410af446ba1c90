/*
 * Carries the environment name to CloudServices.InitializeAsync, which returns a failed task when
 * the name is blank.
 */
namespace Pavimo.Shell;

public sealed class CloudServicesOptions
{
    public string EnvironmentName { get; set; } = "";
}
