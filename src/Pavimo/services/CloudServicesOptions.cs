/*
 * Carries the environment name, which CloudServices.InitializeAsync refuses when it is blank.
 */
namespace Pavimo.Services;

public sealed class CloudServicesOptions
{
    public string EnvironmentName { get; set; } = "";
}
