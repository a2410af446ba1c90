using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>Finds the running game's switches once per world and thread; none before the options exist.</summary>
internal static class PlayerSwitches
{
    [ThreadStatic] static IPlayerSwitches? cache;

    public static IPlayerSwitches? Current
    {
        get
        {
            if (cache is Component { IsAlive: true } c && c.World == World.Current) return cache;
            return cache = World.Current?.FindFirst<IPlayerSwitches>();
        }
    }
}
