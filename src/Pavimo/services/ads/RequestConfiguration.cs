/*
 * Holds the child tag, where -1 equals TagForChildType.Unspecified, and test device ids.
 */
namespace Pavimo.Services;

public sealed class RequestConfiguration
{
    public int TagForChildDirectedTreatment { get; set; } = -1;
    public List<string> TestDeviceIds { get; set; } = new();
}
