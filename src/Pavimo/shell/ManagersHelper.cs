using Pavimo.Engine;
using Velnor;

namespace Pavimo.Shell;

/// <summary>
/// Initialises the managers in their fixed order at start-up: ad units, haptics, game services (signs
/// the player in), level catalogue, audio. The start scene hands it the steps, since most managers
/// live in the folders above this one.
/// </summary>
public sealed class ManagersHelper : Component
{
    public Action[] steps = [];

    public static ManagersHelper? Instance => Instances.FindAndKeep<ManagersHelper>();
    public static ManagersHelper Required => Instance ?? throw Instances.Missing<ManagersHelper>();

    public void Init()
    {
        foreach (var step in steps) step();
    }
}
