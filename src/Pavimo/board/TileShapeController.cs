using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor;

namespace Pavimo.Board;

/// <summary>Hands out the active sprite set. Its icons are shuffled once per controller, at the first lookup that finds it.</summary>
public sealed class TileShapeController : Component
{
    public TileShape? DefaultShape;

    public static TileShapeController? Instance
    {
        get
        {
            var before = World.Current?.Cached<TileShapeController>();
            var found = Instances.Find<TileShapeController>();
            if (found != null && !ReferenceEquals(found, before) && found.DefaultShape != null)
                ArrayControl.Shuffle(found.DefaultShape.Icons);
            return found;
        }
    }

    public static TileShapeController Required => Instance ?? throw Instances.Missing<TileShapeController>();

    Sprite? Pick(Func<TileShape, Sprite?> get)
    {
        var theme = ThemeManager.Instance;
        if (DefaultShape == null || theme == null || theme.SelectedType != ThemeType.Default) return null;
        return get(DefaultShape);
    }

    public Sprite? Base => Pick(static s => s.Base);
    public Sprite? Shadow => Pick(static s => s.Shadow);
    public Sprite? Frame => Pick(static s => s.Frame);
    public Sprite? Inner => Pick(static s => s.Inner);
    public Sprite? Complete => Pick(static s => s.Complete);
    public Sprite? Up => Pick(static s => s.Up);
    public Sprite? Down => Pick(static s => s.Down);
    public Sprite? Left => Pick(static s => s.Left);
    public Sprite? Right => Pick(static s => s.Right);
    public Sprite? UpLeft => Pick(static s => s.UpLeft);
    public Sprite? UpRight => Pick(static s => s.UpRight);
    public Sprite? DownLeft => Pick(static s => s.DownLeft);
    public Sprite? DownRight => Pick(static s => s.DownRight);
    public Sprite? Center => Pick(static s => s.Center);
    public Sprite? Ghost => Pick(static s => s.Ghost);

    /// <summary>The icon of piece <paramref name="idx"/>; a level with more pieces than icons reuses them from the start.</summary>
    public Sprite? GetIcon(int idx)
    {
        if (DefaultShape == null || DefaultShape.Icons.Length == 0 || idx < 0) return null;
        return DefaultShape.Icons[idx % DefaultShape.Icons.Length];
    }

    /// <summary>The target-figure outline for a tile's neighbours.</summary>
    public Sprite? Outline(bool up, bool down, bool left, bool right) =>
        PickOutline(up, down, left, right, Up, Down, Left, Right, UpLeft, UpRight, DownLeft, DownRight, Center);

    /// <summary>The neighbour table: one side, or two sides meeting at a corner; every other case is the centre piece.</summary>
    public static T PickOutline<T>(bool up, bool down, bool left, bool right,
        T upOnly, T downOnly, T leftOnly, T rightOnly, T upLeft, T upRight, T downLeft, T downRight, T center) => (up, down, left, right) switch
        {
            (true, false, false, false) => upOnly,
            (false, true, false, false) => downOnly,
            (false, false, true, false) => leftOnly,
            (false, false, false, true) => rightOnly,
            (true, false, true, false) => upLeft,
            (true, false, false, true) => upRight,
            (false, true, true, false) => downLeft,
            (false, true, false, true) => downRight,
            _ => center,
        };
}
