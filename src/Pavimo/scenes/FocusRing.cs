using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>The ring round the focused button while the keyboard or a controller is in use; it follows the button as it pops in and out.</summary>
public sealed class FocusRing : Component
{
    const float Margin = 14;

    public UiImage? ring;

    protected override void OnFrame()
    {
        if (ring == null) return;
        var focus = World.Ui.Focus;
        var target = focus.IsVisible ? focus.Current?.Transform as UiTransform : null;
        ring.Enabled = target != null;
        if (target == null) return;
        var size = target.CanvasSize;
        ring.Rect.AnchoredPosition = target.CanvasCenter;
        ring.Rect.Size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) + new Vector2(2 * Margin);
    }

    /// <summary>A kept canvas over every panel and box, under the curtain.</summary>
    public static void Build()
    {
        var canvas = Canvas.Create("Focus", 950);
        var ring = Ui.Image(canvas.Transform, new() { Name = "Ring", Size = new(100), Sprite = ArtLibrary.Ui.FocusRing, Color = Palette.Blue });
        ring.Enabled = false;
        canvas.SceneObject.AddComponent<FocusRing>().ring = ring;
        canvas.SceneObject.Keep();
    }
}
