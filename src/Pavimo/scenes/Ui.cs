using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>Small builders for the user-interface objects the scenes are made of.</summary>
public static class Ui
{
    /// <summary>A text too long for its box shrinks, but to no less than this share of its size, so it stays legible.</summary>
    public const float MinTextScale = 0.7f;

    /// <summary>The anchor as a point of the parent, (0, 0) bottom left to (1, 1) top right.</summary>
    public static Vector2 Point(Anchor anchor) => anchor switch
    {
        Anchor.Top => new(0.5f, 1),
        Anchor.Bottom => new(0.5f, 0),
        Anchor.Left => new(0, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.TopLeft => new(0, 1),
        Anchor.TopRight => new(1, 1),
        Anchor.BottomLeft => new(0, 0),
        Anchor.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>An element at an anchored position (canvas pixels from the anchor, +y up) with a size.</summary>
    public static SceneObject Node(string name, Transform parent, Vector2 pos, Vector2 size, Anchor anchor = Anchor.Center)
    {
        var o = SceneObject.CreateUi(name, parent);
        var rect = (UiTransform)o.Transform;
        rect.Anchor = Point(anchor);
        rect.AnchoredPosition = pos;
        rect.Size = size;
        return o;
    }

    public static UiImage Image(string name, Transform parent, Vector2 pos, Vector2 size, Sprite? sprite, Color color, bool catches = false, Anchor anchor = Anchor.Center)
    {
        var img = Node(name, parent, pos, size, anchor).AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Color = color;
        img.CatchesTouches = catches;
        return img;
    }

    public static UiText Text(string name, Transform parent, Vector2 pos, Vector2 size, string text, float fontSize, Color color, int font = 1, TextAlign align = TextAlign.Center, Anchor anchor = Anchor.Center)
    {
        var t = Node(name, parent, pos, size, anchor).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.MinFontSize = fontSize * MinTextScale;
        t.Color = color;
        t.Font = font;
        t.Align = align;
        return t;
    }

    /// <summary>A soft veil: the overlay tints it with the theme colour at full alpha, the texture keeps it see-through.</summary>
    static Sprite Backdrop { get; } = new(new Texture(1, 1, [255, 255, 255, 200]) { Name = "Ui.Backdrop" }, 1);

    /// <summary>A full-screen veil behind a popup; it follows a theme switched while it shows.</summary>
    public static Overlay Veil(Transform canvas)
    {
        var size = new Vector2(GameScreen.Width, GameScreen.Height);
        var veil = Image("Overlay", canvas, Vector2.Zero, size, Backdrop, Palette.DefaultLight.WithAlpha(0));
        veil.SceneObject.AddComponent<ImageColor>();
        return veil.SceneObject.AddComponent<Overlay>();
    }

    /// <summary>A popup's card on <paramref name="parent"/>: a drop shadow and a rounded face in the theme's clear colour.</summary>
    public static UiImage Card(Transform parent, Vector2 size)
    {
        var ui = ArtLibrary.Ui;
        Image("Shadow", parent, new Vector2(0, -10), size + new Vector2(16, 16), ui.Panel, new Color(0, 0, 0, 0.18f));
        var face = Image("Back", parent, Vector2.Zero, size, ui.Panel, Palette.ClearLight, catches: true);
        face.SceneObject.AddComponent<ImageColor>().UseClearColor = true;
        return face;
    }

    /// <summary>A round button: a soft shadow, a themed disc and a glyph in the opposite theme colour.</summary>
    public static T RoundButton<T>(string name, Transform parent, Vector2 pos, float diameter, Sprite? glyph, Anchor anchor = Anchor.Center) where T : CommonButton, new()
    {
        var ui = ArtLibrary.Ui;
        var root = Node(name, parent, pos, new Vector2(diameter), anchor);
        Image("Shadow", root.Transform, new Vector2(0, -5), new Vector2(diameter * 1.08f), ui.CircleShadow, new Color(0, 0, 0, 0.22f));
        var disc = Image("Disc", root.Transform, Vector2.Zero, new Vector2(diameter), ui.Circle, Color.White, catches: true);
        disc.SceneObject.AddComponent<ImageColor>().IsReverse = true;
        var icon = Image("Glyph", root.Transform, Vector2.Zero, new Vector2(diameter * 0.5f), glyph, Color.White);
        icon.SceneObject.AddComponent<ImageColor>();
        return root.AddComponent<T>();
    }

    /// <summary>A wide capsule button in an accent colour, with a label and an optional glyph.</summary>
    public static T PillButton<T>(string name, Transform parent, Vector2 pos, Vector2 size, string label, Sprite? glyph, Color fill, Anchor anchor = Anchor.Center) where T : CommonButton, new()
    {
        var ui = ArtLibrary.Ui;
        var root = Node(name, parent, pos, size, anchor);
        Image("Shadow", root.Transform, new Vector2(0, -7), size + new Vector2(8, 8), ui.Pill, new Color(0, 0, 0, 0.18f));
        Image("Fill", root.Transform, Vector2.Zero, size, ui.Pill, fill, catches: true);
        float textShift = glyph == null ? 0 : size.Y * 0.32f;
        if (glyph != null) Image("Glyph", root.Transform, new Vector2(-size.X / 2 + size.Y * 0.62f, 0), new Vector2(size.Y * 0.46f), glyph, Palette.Paper);
        // The label keeps to the straight part of the capsule and clear of the glyph, on one line.
        var room = new Vector2(size.X - size.Y * (glyph == null ? 0.6f : 1.34f), size.Y);
        Text("Label", root.Transform, new Vector2(textShift, 0), room, label, size.Y * 0.42f, Palette.Paper).Wraps = false;
        return root.AddComponent<T>();
    }
}
