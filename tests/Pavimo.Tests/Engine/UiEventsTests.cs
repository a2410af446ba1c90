/*
 * Drives pointer input and drawing through whole canvases to fix which button gets a click and
 * what is painted over what. Element and Button build the interface, with every button writing its
 * name to a shared click list, and env.Host then presses, moves and releases at screen positions.
 * Drawing and touch follow the same stacking rule: canvases go by sort order, and elements within
 * a canvas by hierarchy order, so creation order matters in several tests.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class UiEventsTests : IDisposable
{
    // Canvas (0, 0) is the screen centre (360, 640); +y is up on the canvas and down on the screen.
    static readonly Vector2 Centre = new(360, 640);
    /// <summary>
    /// Canvas x -200 lands on screen x 360 - 200 = 160, the centre of the "left" button in the
    /// click test.
    /// </summary>
    static readonly Vector2 Left = new(160, 640);

    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    static UiImage Element(string name, Transform parent, Vector2 at, Vector2 size, Color? color = null)
    {
        var o = SceneObject.CreateUi(name, parent);
        var rect = (UiTransform)o.Transform;
        rect.AnchoredPosition = at;
        rect.Size = size;
        var img = o.AddComponent<UiImage>();
        img.Color = color ?? Color.White;
        return img;
    }

    static UiButton Button(string name, Transform parent, Vector2 at, List<string> clicks)
    {
        // At 150 wide, buttons centred at 0 and -200 span -75 to 75 and -275 to -125, so they
        // never overlap and a point hits at most one of them.
        var b = Element(name, parent, at, new Vector2(150, 100)).SceneObject.AddComponent<UiButton>();
        b.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_on_the_same_button()
    {
        var canvas = Canvas.Create("canvas", 0);
        var clicks = new List<string>();
        var middle = Button("middle", canvas.Transform, Vector2.Zero, clicks);
        Button("left", canvas.Transform, new Vector2(-200, 0), clicks);

        env.Host.Press(Centre);
        Assert.True(middle.IsPressed);
        Assert.Empty(clicks);
        env.Host.Release();
        Assert.Equal(new[] { "middle" }, clicks);

        // Pressed on one button and released on another: neither may click.
        env.Host.Press(Centre);
        env.Host.MoveTo(Left);
        env.Host.Release();
        // Screen y grows downwards, so this press lands 300 below the left button, which reaches
        // only 50 from its centre. Sliding onto the button before the release must not make a
        // click of it.
        env.Host.Press(Left + new Vector2(0, 300));
        env.Host.MoveTo(Left);
        env.Host.Release();

        Assert.Equal(new[] { "middle" }, clicks);
        Assert.False(middle.IsPressed);
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added()
    {
        var canvas = Canvas.Create("canvas", 0);
        var order = new List<int>();
        var b = Element("b", canvas.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<UiButton>();
        for (int i = 0; i < 4; i++)
        {
            // A for loop's variable is shared by the lambdas made in it; without this copy each
            // listener would add 4.
            int n = i;
            b.AddListener(() => order.Add(n));
        }

        env.Host.Click(Centre);

        Assert.Equal(new[] { 0, 1, 2, 3 }, order);
    }

    [Fact]
    public void A_switched_off_button_does_not_click()
    {
        var canvas = Canvas.Create("canvas", 0);
        var clicks = new List<string>();
        var b = Button("b", canvas.Transform, Vector2.Zero, clicks);

        b.Interactable = false;
        env.Host.Click(Centre);
        // Switched back on, so that the second click is stopped by Enabled alone.
        b.Interactable = true;
        b.Enabled = false;
        env.Host.Click(Centre);

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_element_drawn_above_a_button_blocks_it_when_it_catches_touches(bool catches, bool clicked)
    {
        var canvas = Canvas.Create("canvas", 0);
        var clicks = new List<string>();
        Button("b", canvas.Transform, Vector2.Zero, clicks);
        // Added after the button, so it is drawn above it, and at 720 by 1280 it covers the whole
        // screen.
        Element("cover", canvas.Transform, Vector2.Zero, new Vector2(720, 1280)).CatchesTouches = catches;

        env.Host.Click(Centre);

        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_blocks_one_made_after_it()
    {
        // Made first on purpose: if creation order decided, the later canvas would be on top and
        // its button would click.
        var top = Canvas.Create("top", 10);
        Element("cover", top.Transform, Vector2.Zero, new Vector2(720, 1280));
        var bottom = Canvas.Create("bottom", 0);
        var clicks = new List<string>();
        Button("b", bottom.Transform, Vector2.Zero, clicks);

        env.Host.Click(Centre);
        Assert.Empty(clicks);

        // With the covering canvas inactive the same click gets through, which proves that the
        // cover was what stopped it.
        top.SceneObject.SetActive(false);
        env.Host.Click(Centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_their_elements_in_hierarchy_order()
    {
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        var blue = new Color(0, 0, 1);
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var a = Canvas.Create("a", 5);
        Element("red", a.Transform, Vector2.Zero, new Vector2(10, 10), red);
        var b = Canvas.Create("b", -1);
        var parent = Element("blue", b.Transform, Vector2.Zero, new Vector2(10, 10), blue);
        Element("grey", parent.Transform, Vector2.Zero, new Vector2(10, 10), grey);
        var c = Canvas.Create("c", 2);
        Element("green", c.Transform, Vector2.Zero, new Vector2(10, 10), green);
        var recorder = new RecordingRenderer();

        new FrameRenderer().Render(env.World, recorder);

        // Sort orders -1, 2 and 5 give blue's canvas, then green's, then red's, although they were
        // made in the order 5, -1, 2. Grey is blue's child and so follows it directly.
        Assert.Equal(new[] { blue, grey, green, red }, recorder.Drawn);
    }
}
