using Pavimo.Engine;

namespace Pavimo;

/// <summary>Initialises the managers in their fixed order at start-up.</summary>
public sealed class ManagersHelper : Component
{
    static ManagersHelper? instance;

    public static ManagersHelper? Instance => Instances.FindAndKeep(ref instance);

    /// <summary>
    /// The order is fixed: ad units, haptics, game services, level catalogue, audio. The game services
    /// join the order where they stand when they land.
    /// </summary>
    public void Init()
    {
        Velnor.AdMobManager.Instance?.Init();
        HapticManager.Instance?.Init();
        LevelManager.Instance?.Init();
        AudioManager.Instance?.Init();
    }
}
