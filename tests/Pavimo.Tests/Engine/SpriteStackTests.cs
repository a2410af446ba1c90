using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>
/// Layers of a sprite stack that hold one look are drawn as one picture, blended as the layers would be;
/// anything that keeps them from lining up, or a look still changing, keeps them layered.
/// </summary>
public sealed class SpriteStackTests : IDisposable
{
    readonly EngineHost env = new();
    readonly FrameRenderer frames = new();
    readonly RecordingRenderer recorder = new();

    public SpriteStackTests()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
    }

    public void Dispose() => env.Dispose();

    static Sprite Solid(string name, int size, Color color)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(color.R * 255);
            px[i + 1] = (byte)(color.G * 255);
            px[i + 2] = (byte)(color.B * 255);
            px[i + 3] = (byte)MathF.Round(color.A * 255);
        }
        return new Sprite(new Texture(size, size, px) { Name = name }, 4) { Name = name };
    }

    // A 4-texel opaque red square under a 2-texel half-clear white one, both pivoted on their centres.
    static readonly Sprite Red4 = Solid("red", 4, new Color(1, 0, 0));
    static readonly Sprite Veil2 = Solid("veil", 2, new Color(1, 1, 1, 0.5f));

    static SpriteDrawer Layer(SceneObject owner, string name, Sprite sprite, int order, Color? color = null)
    {
        var d = new SceneObject(name, owner.Transform).AddComponent<SpriteDrawer>();
        d.Sprite = sprite;
        d.Order = order;
        d.Color = color ?? Color.White;
        return d;
    }

    sealed record Pile(SpriteStack Stack, SpriteDrawer Bottom, SpriteDrawer Middle, SpriteDrawer Top);

    /// <summary>Red, then the veil tinted blue, then the veil untinted but hidden unless shown.</summary>
    static Pile Build(string name = "pile", Color? tint = null)
    {
        var o = new SceneObject(name);
        var bottom = Layer(o, "bottom", Red4, 0);
        var middle = Layer(o, "middle", Veil2, 1, tint ?? new Color(0, 0, 1));
        var top = Layer(o, "top", Veil2, 2);
        top.Visible = false;
        var stack = o.AddComponent<SpriteStack>();
        stack.SetLayers(bottom, middle, top);
        return new Pile(stack, bottom, middle, top);
    }

    List<(Sprite Sprite, Color Color)> Draw()
    {
        frames.Render(env.World, recorder);
        return [.. recorder.Sprites];
    }

    static byte[] Pixel(Sprite s, int x, int y)
    {
        var px = s.Texture.Pixels;
        int i = (y * s.Texture.Width + x) * 4;
        return px[i..(i + 4)];
    }

    [Fact]
    public void A_look_drawn_twice_alike_becomes_one_picture_blended_as_its_layers()
    {
        Build();
        Assert.Equal(2, Draw().Count);

        var drawn = Draw();

        var (picture, color) = Assert.Single(drawn);
        Assert.Equal(Color.White, color);
        Assert.Equal((4f, 4f), (picture.Region.Width, picture.Region.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), picture.Pivot);
        // Blue at 128/255 over red; the veil covers the middle two texels only.
        Assert.Equal(new byte[] { 127, 0, 128, 255 }, Pixel(picture, 1, 1));
        Assert.Equal(new byte[] { 127, 0, 128, 255 }, Pixel(picture, 2, 2));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(picture, 0, 0));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(picture, 3, 1));
    }

    [Fact]
    public void A_layer_shown_or_hidden_changes_the_picture()
    {
        var pile = Build();
        Draw();
        var veiled = Assert.Single(Draw()).Sprite;

        pile.Top.Visible = true;
        Assert.Equal(3, Draw().Count);
        var twice = Assert.Single(Draw()).Sprite;

        Assert.NotSame(veiled, twice);
        // The white veil at half over the first: (127, 0, 128) halfway to white.
        var p = Pixel(twice, 1, 1);
        Assert.InRange(p[0], 190, 192);
        Assert.InRange(p[1], 127, 129);
        Assert.InRange(p[2], 191, 193);
    }

    [Fact]
    public void A_fading_layer_keeps_the_stack_layered_until_it_holds_still()
    {
        var pile = Build();
        for (int i = 0; i < 5; i++)
        {
            pile.Middle.Color = new Color(0, 0, 1, 1 - i * 0.1f);
            Assert.Equal(2, Draw().Count);
        }
        // Drawn again as the last frame drew it: it holds still.
        Assert.Single(Draw());
    }

    public static TheoryData<string> Misfits => new() { "offset", "scale", "turn", "other layer", "out of order", "only one drawn", "stack off" };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void Layers_that_cannot_be_one_picture_stay_layered(string misfit)
    {
        var pile = Build();
        switch (misfit)
        {
            case "offset": pile.Middle.Transform.LocalPosition = new Vector3(0.25f, 0, 0); break;
            case "scale": pile.Middle.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "turn": pile.Middle.Transform.LocalRotation = 45; break;
            case "other layer": pile.Middle.SceneObject.Layer = 3; break;
            case "out of order": pile.Middle.Order = -1; break;
            case "only one drawn": pile.Middle.Visible = false; break;
            case "stack off": pile.Stack.Enabled = false; break;
        }
        for (int i = 0; i < 3; i++)
        {
            var drawn = Draw();
            Assert.Contains(drawn, d => d.Sprite == Red4);
            Assert.All(drawn, d => Assert.True(d.Sprite == Red4 || d.Sprite == Veil2, d.Sprite.Name));
        }
    }

    [Fact]
    public void The_picture_takes_the_bottom_layers_place_in_the_draw_order()
    {
        Build();
        // Level with the bottom layer and made after it: drawn over it, under the layer above.
        var between = Layer(new SceneObject("other"), "between", Solid("green", 2, new Color(0, 1, 0)), 0);
        Assert.Equal([Red4, between.Sprite!, Veil2], Draw().Select(d => d.Sprite));

        var drawn = Draw();

        Assert.Equal(2, drawn.Count);
        Assert.Same(between.Sprite, drawn[1].Sprite);
    }

    [Fact]
    public void New_looks_are_taken_a_few_a_frame_and_a_look_shown_twice_shares_its_picture()
    {
        var tints = Enumerable.Range(0, 5).Select(i => new Color(0, i / 4f, 1)).ToArray();
        foreach (var (tint, i) in tints.Select((t, i) => (t, i))) Build($"pile {i}", tint);
        Build("twin", tints[0]);
        Draw();

        var counts = new List<int>();
        for (int f = 0; f < 4; f++) counts.Add(Draw().Count);

        // Six stacks of five looks, two new looks a frame; the twin comes with its look's first picture.
        Assert.Equal([9, 7, 6, 6], counts);
        Assert.Equal(5, frames.Pictures.Count);
        Assert.Equal(5, Draw().Select(d => d.Sprite).Distinct().Count());
    }

    [Fact]
    public void Past_the_most_looks_held_a_new_look_stays_layered_and_says_so_once()
    {
        using var log = new LogCapture();
        int piles = StackPictures.MaxLooks + 2;
        for (int i = 0; i < piles; i++) Build($"pile {i}", new Color(0, i / (float)piles, 1));
        for (int f = 0; f < piles; f++) Draw();

        var drawn = Draw();

        Assert.Equal(StackPictures.MaxLooks, frames.Pictures.Count);
        // Every stack but the two last is one picture; those two draw their two layers each.
        Assert.Equal(StackPictures.MaxLooks + 4, drawn.Count);
        Assert.Single(log.Lines, l => l.StartsWith("Pictures:", StringComparison.Ordinal));
    }

    [Fact]
    public void Composing_leaves_painted_art_as_it_found_it()
    {
        int painted = 0;
        var art = new Texture(2, 2, () =>
        {
            painted++;
            return Enumerable.Repeat((byte)255, 16).ToArray();
        });
        var o = new SceneObject("painted");
        var a = Layer(o, "a", Red4, 0);
        var b = Layer(o, "b", new Sprite(art, 4), 1);
        o.AddComponent<SpriteStack>().SetLayers(a, b);
        art.PaintAhead();
        art.ReleasePixels();
        Draw();
        var picture = Assert.Single(Draw()).Sprite;

        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(picture, 1, 1));
        Assert.False(art.HasPixels);
        Assert.Equal(2, painted);
    }
}
