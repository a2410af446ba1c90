using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Services;
using Velnor;

namespace Pavimo.Shell;

/// <summary>Initialises the managers in their fixed order at start-up.</summary>
public sealed class ManagersHelper : Component
{
    static ManagersHelper? instance;

    public static ManagersHelper? Instance => Instances.FindAndKeep(ref instance);

    /// <summary>The order is fixed: ad units, haptics, game services (signs the player in), level catalogue, audio.</summary>
    public void Init()
    {
        Velnor.AdMobManager.Instance?.Init();
        HapticManager.Instance?.Init();
        GameServiceManager.Instance?.Init();
        LevelManager.Instance?.Init();
        AudioManager.Instance?.Init();
    }
}
