using Pavimo.Engine;

namespace Pavimo;

/// <summary>Initialises the managers in their fixed order at start-up.</summary>
public sealed class ManagersHelper : Component
{
    static ManagersHelper? instance;

    public static ManagersHelper? Instance => Instances.FindAndKeep(ref instance);

    /// <summary>
    /// The order is fixed: ad units, haptics, game services, level catalogue, audio. Managers this build
    /// does not ship yet (ad units, game services) have no class and so no step; each joins the order
    /// where it stands when it lands.
    /// </summary>
    public void Init()
    {
        HapticManager.Instance?.Init();
        LevelManager.Instance?.Init();
        AudioManager.Instance?.Init();
    }
}
