namespace Pavimo.Engine;

/// <summary>
/// Render layers by name: the engine's three, and those the running game names in its definition.
/// Cameras draw a mask of layers; ray casts skip <see cref="IgnoreRaycast"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 1;
    public const int UI = 2;

    /// <summary>The layer number of a name in the current world, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "IgnoreRaycast" => IgnoreRaycast,
        "UI" => UI,
        _ => World.Current?.LayerNames.TryGetValue(name, out var n) == true ? n : -1,
    };

    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int Everything = ~0;
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);
}
