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

    /// <summary>An empty element in its box, to hold others.</summary>
    public static SceneObject Node(Transform parent, Box box)
    {
        var o = SceneObject.CreateUi(box.Name, parent);
        var rect = (UiTransform)o.Transform;
        rect.Anchor = Point(box.Anchor);
        rect.AnchoredPosition = box.At;
        rect.Size = box.Size;
        return o;
    }

    public static UiImage Image(Transform parent, ImageBox box)
    {
        var img = Node(parent, box).AddComponent<UiImage>();
        img.Sprite = box.Sprite;
        img.Color = box.Color;
        img.CatchesTouches = box.Catches;
        Follow<ImageColor>(img.SceneObject, box.Tone, box.Color);
        return img;
    }

    public static UiText Text(Transform parent, TextBox box)
    {
        var t = Node(parent, box).AddComponent<UiText>();
        t.Text = box.Text;
        t.FontSize = box.FontSize;
        t.MinFontSize = box.FontSize * MinTextScale;
        t.Wraps = box.Wraps;
        t.Color = box.Color;
        t.Font = box.Font;
        t.Align = box.Align;
        Follow<TextColor>(t.SceneObject, box.Tone, box.Color);
        return t;
    }

    /// <summary>Adds the theme-following colour only when the element follows the theme or wears an accent.</summary>
    static void Follow<T>(SceneObject o, Tone tone, Color made) where T : ThemedColor, new()
    {
        if (tone == Tone.Own) return;
        if (tone == Tone.Fixed)
        {
            // The element may be given another accent later: the accent is read from its colour each time.
            if (Palette.IsAccent(made)) o.AddComponent<AccentColor>();
            return;
        }
        var color = o.AddComponent<T>();
        color.IsReverse = tone == Tone.Ink;
        color.UseClearColor = tone == Tone.Card;
    }

    /// <summary>Centre offsets of <paramref name="count"/> items a <paramref name="pitch"/> apart, centred on zero.</summary>
    public static float Across(int index, int count, float pitch) => (index - (count - 1) / 2f) * pitch;

    /// <summary>A soft veil: the overlay tints it with the theme colour at full alpha, the texture keeps it see-through.</summary>
    static Sprite Backdrop { get; } = new(new Texture(1, 1, [255, 255, 255, 200]) { Name = "Ui.Backdrop" }, 1);

    /// <summary>A full-screen veil behind a popup; it follows a theme switched while it shows.</summary>
    public static Overlay Veil(Transform canvas)
    {
        var veil = Image(canvas, new() { Name = "Overlay", Size = new(GameScreen.Width, GameScreen.Height), Sprite = Backdrop, Color = Palette.DefaultLight.WithAlpha(0), Tone = Tone.Paper });
        veil.SceneObject.AddComponent<ScreenFill>();
        return veil.SceneObject.AddComponent<Overlay>();
    }

    /// <summary>A popup's card on <paramref name="parent"/>: a drop shadow and a rounded face in the theme's clear colour.</summary>
    public static UiImage Card(Transform parent, Vector2 size)
    {
        var ui = ArtLibrary.Ui;
        Image(parent, new() { Name = "Shadow", At = new(0, -10), Size = size + new Vector2(16), Sprite = ui.Panel, Color = Shade(0.18f) });
        return Image(parent, new() { Name = "Back", Size = size, Sprite = ui.Panel, Color = Palette.ClearLight, Catches = true, Tone = Tone.Card });
    }

    /// <summary>A round button: a soft shadow, a themed disc and a glyph in the opposite theme colour.</summary>
    public static T RoundButton<T>(Transform parent, RoundBox box) where T : CommonButton, new()
    {
        var ui = ArtLibrary.Ui;
        float d = box.Diameter;
        var root = Node(parent, new Box { Name = box.Name, At = box.At, Size = new(d), Anchor = box.Anchor }).Transform;
        Image(root, new() { Name = "Shadow", At = new(0, -5), Size = new(d * 1.08f), Sprite = ui.CircleShadow, Color = Shade(0.22f) });
        Image(root, new() { Name = "Disc", Size = new(d), Sprite = ui.Circle, Catches = true, Tone = Tone.Ink });
        Image(root, new() { Name = "Glyph", Size = new(d * 0.5f), Sprite = box.Glyph, Tone = Tone.Paper });
        return root.SceneObject.AddComponent<T>();
    }

    /// <summary>A wide capsule button in an accent colour, with a label and an optional glyph.</summary>
    public static T PillButton<T>(Transform parent, PillBox box) where T : CommonButton, new()
    {
        var ui = ArtLibrary.Ui;
        var size = box.Size;
        var root = Node(parent, box).Transform;
        Image(root, new() { Name = "Shadow", At = new(0, -7), Size = size + new Vector2(8), Sprite = ui.Pill, Color = Shade(0.18f) });
        Image(root, new() { Name = "Fill", Size = size, Sprite = ui.Pill, Color = box.Fill, Catches = true });
        float textShift = box.Glyph == null ? 0 : size.Y * 0.32f;
        if (box.Glyph != null)
            Image(root, new() { Name = "Glyph", At = new(-size.X / 2 + size.Y * 0.62f, 0), Size = new(size.Y * 0.46f), Sprite = box.Glyph, Color = Palette.Paper });
        // The label keeps to the straight part of the capsule and clear of the glyph, on one line.
        var room = new Vector2(size.X - size.Y * (box.Glyph == null ? 0.6f : 1.34f), size.Y);
        Text(root, new() { Name = "Label", At = new(textShift, 0), Size = room, Text = box.Label, FontSize = size.Y * 0.42f, Color = Palette.Paper, Wraps = false });
        return root.SceneObject.AddComponent<T>();
    }

    /// <summary>Black at the given strength, for shadows.</summary>
    public static Color Shade(float alpha) => new(0, 0, 0, alpha);
}
