using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>Finds the running game's switches once per world; none before the options exist.</summary>
internal static class PlayerSwitches
{
    public static IPlayerSwitches? Current
    {
        get
        {
            if (World.Current is not { } world) return null;
            if (world.Cached<IPlayerSwitches>() is Component { IsAlive: true } kept) return (IPlayerSwitches)kept;
            var found = world.FindFirst<IPlayerSwitches>();
            world.SetCached(found);
            return found;
        }
    }
}
