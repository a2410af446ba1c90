using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Shell;

/// <summary>
/// Notes, every frame while <see cref="When"/> holds, where each thing on screen is drawn and how large:
/// every interface element and sprite with something to show, and every camera. Its alpha is left out:
/// fading is not moving.
/// </summary>
public sealed class MotionWatch : Component
{
    readonly List<UiElement> ui = new();
    readonly Dictionary<object, (string Name, HashSet<(Vector3, Vector3, float)> Places)> seen = new(ReferenceEqualityComparer.Instance);

    public Func<bool> When { get; set; } = () => true;

    public int Frames { get; private set; }

    /// <summary>Everything seen in more than one place or size, with how many it took.</summary>
    public IEnumerable<string> Moved => seen.Values.Where(v => v.Places.Count > 1).Select(v => $"{v.Name} ({v.Places.Count} places or sizes)");

    public static MotionWatch On(World world)
    {
        var o = new SceneObject(world, "Motion watch");
        o.Keep();
        return o.AddComponent<MotionWatch>();
    }

    protected override void OnFrame()
    {
        if (!When()) return;
        Frames++;
        UiEvents.CollectDrawOrder(World, ui);
        foreach (var e in ui)
        {
            if (e.Color.A <= 0 || e is UiText { Text.Length: 0 }) continue;
            var (center, size, _) = e.Rect.Layout();
            if (size.X == 0 || size.Y == 0) continue;
            Note(e, new Vector3(center, 0), new Vector3(size, 0), 0);
        }
        foreach (var s in World.Sprites)
        {
            if (s.Sprite == null || !s.Visible || s.Color.A <= 0 || !s.IsActiveAndEnabled) continue;
            var scale = s.Transform.LossyScale;
            if (scale.X == 0 || scale.Y == 0) continue;
            Note(s, s.Transform.Position, scale, s.Transform.Rotation);
        }
        foreach (var c in World.Cameras)
            if (c.IsActiveAndEnabled) Note(c, c.Transform.Position, new Vector3(c.OrthographicSize), 0);
    }

    void Note(Component c, Vector3 position, Vector3 size, float rotation)
    {
        if (!seen.TryGetValue(c, out var entry))
        {
            entry = (Path(c.Transform), new());
            seen[c] = entry;
        }
        entry.Places.Add((position, size, rotation));
    }

    static string Path(Transform t) => t.Parent == null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;
}
