using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Engine.MonoGame;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Scenes;

namespace Pavimo.Tests.Contrast;

/// <summary>
/// Draws the world's frame on a <see cref="FrameCanvas"/> and measures, on its pixels, every text in
/// view against what is behind it, and every button's shape, the focus ring, the target silhouette and
/// the snap outline against what they are drawn on. A pixel counts for an element only where the
/// element is the last thing drawn there; an element's ratio is the one 95 % of its pixels reach, so a
/// few blended edge pixels do not decide it. The focus ring is two bands, one to stand out from light
/// things and one from dark: its ratio is the one 40 % of its pixels reach, a band of 3 px or more in the
/// first window.
/// </summary>
public sealed class ContrastCheck(FontMeasure fonts, string theme)
{
    public const double TextRatio = 4.5, ShapeRatio = 3.0;

    /// <summary>The smallest text, in pixels of the first window (540 x 960, three quarters of the layout).</summary>
    public const float SmallestText = 13;

    const float WindowScale = 540f / GameScreen.Width;
    const double Share = 0.05, RingShare = 0.6;
    const int FewestPixels = 12;

    public sealed record Measure(string Screen, string Theme, string Kind, string Element, double Ratio, double Needed, float Pixels);

    readonly List<Measure> measures = new();

    public IReadOnlyList<Measure> Measures => measures;
    public IEnumerable<string> Problems => measures.Where(m => m.Ratio < m.Needed).Select(m => $"{m.Screen} ({m.Theme}): {m.Kind} {m.Element} {m.Ratio:0.00}:1, needs {m.Needed}:1")
        .Concat(small);

    readonly List<string> small = new();

    sealed record Group(string Kind, string Element, HashSet<int> Shape, int Behind, double Needed, bool IsText, double Share = Share);

    public void Look(World world, string screen)
    {
        var canvas = new FrameCanvas(world.Screen.Width, world.Screen.Height, fonts);
        new FrameRenderer { TextMeasure = fonts }.Render(world, canvas);
        var callOf = MapUi(world, canvas);
        var groups = new List<Group>();

        foreach (var (e, index) in callOf)
        {
            if (e is not UiText text || Exempt(e)) continue;
            groups.Add(new Group("text", PathOf(e) + " \"" + text.Text.Replace("\n", " ", StringComparison.Ordinal) + "\"", [index], index, TextRatio, true));
        }
        foreach (var b in world.Roots.Where(r => r.IsAlive && r.ActiveSelf).SelectMany(r => r.GetComponentsInChildren<UiButton>()))
        {
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            var mine = callOf.Where(p => IsUnder(p.Element.Transform, b.Transform)).ToList();
            var shape = mine.FirstOrDefault(p => p.Element is UiImage { CatchesTouches: true, Sprite: not null } img && img.Color.A >= 0.5f);
            // A button drawn as its label alone is told by its text, which is measured as a text.
            if (shape.Element == null) continue;
            groups.Add(new Group("button", PathOf(shape.Element), [shape.Index], mine.Min(p => p.Index), ShapeRatio, false));
        }
        if (world.FindFirst<FocusRing>()?.ring is { Enabled: true } ring && callOf.FirstOrDefault(p => p.Element == ring) is { Element: not null } r)
            groups.Add(new Group("focus ring", "around " + (world.Ui.Focus.Current?.SceneObject.Name ?? "?"), [r.Index], r.Index, ShapeRatio, false, RingShare));

        if (PlayController.Instance is { } play)
        {
            if (play.CompleteGround is { } target)
                AddSprites(groups, canvas, "silhouette", "of the target", target.Tiles.Where(t => t.Complete is { Visible: true }).Select(t => t.Complete!));
            // The keyboard's focus on a piece: a halo under it, seen as a rim round the piece.
            if (world.FindFirst<PieceMark>() is { Piece: not null } mark)
                AddSprites(groups, canvas, "piece focus", "round " + mark.Piece.SceneObject.Name, mark.Cells.Where(c => c.Visible), RingShare);
            if (play.PlayGround?.Preview is { IsShowing: true } preview)
                AddSprites(groups, canvas, "snap outline", "of the dragged piece", preview.Cells.Where(c => c.Visible));
        }

        var keep = new Dictionary<int, (int X, int Y, int W, int H)>();
        var boxes = new Dictionary<Group, (int X, int Y, int W, int H)>();
        foreach (var g in groups)
        {
            var box = Box(canvas, g.Shape.Select(i => canvas.Calls[i].Bounds));
            if (box.W <= 0 || box.H <= 0) continue;
            boxes[g] = box;
            keep[g.Behind] = keep.TryGetValue(g.Behind, out var had) ? Merge(had, box) : box;
        }
        var before = canvas.Replay(keep);
        foreach (var (g, box) in boxes)
        {
            var under = before[g.Behind];
            var area = keep[g.Behind];
            var ratios = new List<double>();
            for (int y = box.Y; y < box.Y + box.H; y++)
                for (int x = box.X; x < box.X + box.W; x++)
                {
                    int p = y * canvas.Width + x;
                    if (!g.Shape.Contains(canvas.Writer[p]) || (!g.IsText && canvas.WriterAlpha[p] < 0.95f)) continue;
                    int q = ((y - area.Y) * area.W + (x - area.X)) * 3;
                    double now = Wcag.Luminance(canvas.Rgb[p * 3], canvas.Rgb[p * 3 + 1], canvas.Rgb[p * 3 + 2]);
                    double was = Wcag.Luminance(under[q], under[q + 1], under[q + 2]);
                    ratios.Add(Wcag.Ratio(now, was));
                }
            // Hidden under a veil or another element: not in view, so not read.
            if (ratios.Count < FewestPixels) continue;
            ratios.Sort();
            measures.Add(new Measure(screen, theme, g.Kind, g.Element, ratios[(int)(ratios.Count * g.Share)], g.Needed, ratios.Count));
            if (g.IsText)
            {
                var size = canvas.Calls[g.Shape.First()].Size * WindowScale;
                if (size < SmallestText - 0.01f) small.Add($"{screen} ({theme}): text {g.Element} is {size:0.0} px high in the first window, under {SmallestText} px");
            }
        }
    }

    static void AddSprites(List<Group> groups, FrameCanvas canvas, string kind, string element, IEnumerable<SpriteDrawer> drawers, double share = Share)
    {
        var sprites = drawers.Select(d => d.Sprite).Where(s => s != null).ToHashSet();
        var calls = canvas.Calls.Where(c => !c.InUi && c.Op == FrameCanvas.Op.Sprite && sprites.Contains(c.Sprite)).Select(c => c.Index).ToHashSet();
        if (calls.Count > 0) groups.Add(new Group(kind, element, calls, calls.Min(), ShapeRatio, false, share));
    }

    /// <summary>Pairs each drawn user-interface element with its call, in the frame renderer's order; it fails when the two disagree.</summary>
    static List<(UiElement Element, int Index)> MapUi(World world, FrameCanvas canvas)
    {
        var ui = new List<UiElement>();
        UiEvents.CollectDrawOrder(world, ui);
        var drawn = ui.Where(e =>
        {
            if (e.Color.A <= 0) return false;
            var (_, size, _) = e.Rect.Layout();
            if (size.X == 0 || size.Y == 0) return false;
            return e is UiImage || e is UiText { Text.Length: > 0 };
        }).ToList();
        var calls = canvas.Calls.Where(c => c.InUi).ToList();
        if (drawn.Count != calls.Count) throw new InvalidOperationException($"{drawn.Count} elements drawn but {calls.Count} calls made");
        var pairs = new List<(UiElement, int)>();
        for (int i = 0; i < drawn.Count; i++)
        {
            bool same = drawn[i] is UiText t ? calls[i].Op == FrameCanvas.Op.Text && calls[i].Text == t.Text : calls[i].Op != FrameCanvas.Op.Text;
            if (!same) throw new InvalidOperationException($"call {calls[i].Index} is not element {PathOf(drawn[i])}");
            pairs.Add((drawn[i], calls[i].Index));
        }
        return pairs;
    }

    /// <summary>
    /// Texts no one needs to read at 4.5:1: those of a button that cannot be pressed now (an inactive
    /// control), and the title's lettering, which is the game's logo.
    /// </summary>
    static bool Exempt(UiElement e)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiButton>() is { } b && (!b.Interactable || !b.IsActiveAndEnabled)) return true;
            if (t.SceneObject.Name.StartsWith("Letter ", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    static string PathOf(Component e) => e.Transform.Parent is { } p ? p.SceneObject.Name + "/" + e.SceneObject.Name : e.SceneObject.Name;

    static (int X, int Y, int W, int H) Box(FrameCanvas canvas, IEnumerable<RectF> rects)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in rects)
        {
            x0 = MathF.Min(x0, MathF.Min(r.X, r.Right)); y0 = MathF.Min(y0, MathF.Min(r.Y, r.Bottom));
            x1 = MathF.Max(x1, MathF.Max(r.X, r.Right)); y1 = MathF.Max(y1, MathF.Max(r.Y, r.Bottom));
        }
        int ix0 = Math.Clamp((int)MathF.Floor(x0), 0, canvas.Width), iy0 = Math.Clamp((int)MathF.Floor(y0), 0, canvas.Height);
        int ix1 = Math.Clamp((int)MathF.Ceiling(x1), 0, canvas.Width), iy1 = Math.Clamp((int)MathF.Ceiling(y1), 0, canvas.Height);
        return (ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    static (int X, int Y, int W, int H) Merge((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return (x0, y0, Math.Max(a.X + a.W, b.X + b.W) - x0, Math.Max(a.Y + a.H, b.Y + b.H) - y0);
    }
}
