namespace Pavimo;

public sealed class CloudServicesOptions
{
    public string EnvironmentName { get; set; } = "";
}
