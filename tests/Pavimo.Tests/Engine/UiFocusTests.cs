/*
 * Exercises keyboard and controller focus on a grid of buttons named by row and column, r0c0 to
 * r2c2. Each test makes its own FocusGrid, sends keys through Keys or Host.Tap, and reads back
 * Focused for where the focus stands and Clicks for which buttons were pressed. KeyCommands lets a
 * screen claim keys or bind them to buttons, and a ModalLayer opened above the screen takes the
 * keys away from it until it closes. Most expectations depend on the focus left by earlier keys,
 * so the key order within a test matters.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class UiFocusTests
{
    /// <summary>
    /// With nothing focused, Tab enters at the first button and Shift+Tab at the last. Rows hold
    /// three buttons, so the fourth Tab starts the second row, and the tenth wraps round to r0c0.
    /// </summary>
    public static readonly TheoryData<string[], string> TabWalks = new()
    {
        { ["Tab"], "r0c0" },
        { ["Tab", "Tab"], "r0c1" },
        { ["Tab", "Tab", "Tab", "Tab"], "r1c0" },
        { Enumerable.Repeat("Tab", 9).ToArray(), "r2c2" },
        { Enumerable.Repeat("Tab", 10).ToArray(), "r0c0" },
        { ["S+Tab"], "r2c2" },
        { ["Tab", "S+Tab"], "r2c2" },
        { ["Tab", "Tab", "S+Tab"], "r0c0" },
    };

    [Theory]
    [MemberData(nameof(TabWalks))]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps(string[] keys, string focused)
    {
        using var g = new FocusGrid();
        g.Keys(keys);
        Assert.Equal(focused, g.Focused);
        Assert.Empty(g.Clicks);
    }

    /// <summary>
    /// Unlike Tab, arrows do not wrap: three times Right from r0c0 stays at r0c2. The last row goes
    /// r2c2, r1c2, r1c1, r0c1.
    /// </summary>
    public static readonly TheoryData<string, string[], string> ArrowWalks = new()
    {
        { "r1c1", ["Up"], "r0c1" },
        { "r1c1", ["Down"], "r2c1" },
        { "r1c1", ["Left"], "r1c0" },
        { "r1c1", ["Right"], "r1c2" },
        { "r0c0", ["Up"], "r0c0" },
        { "r0c0", ["Left"], "r0c0" },
        { "r0c0", ["Right", "Right", "Right"], "r0c2" },
        { "r2c2", ["Up", "Left", "Up"], "r0c1" },
    };

    [Theory]
    [MemberData(nameof(ArrowWalks))]
    public void Arrows_move_to_the_nearest_button_that_way_and_stop_at_the_edge(string from, string[] keys, string focused)
    {
        using var g = new FocusGrid();
        g.Focus.Set(g.Buttons[from]);
        g.Keys(keys);
        Assert.Equal(focused, g.Focused);
    }

    [Fact]
    public void A_button_straight_ahead_wins_over_a_nearer_one_off_to_the_side()
    {
        using var g = new FocusGrid();
        // Nearer than r1c2 but well below the row.
        g.Add(g.Screen.Transform, "low", new Vector2(120, -130));
        g.Focus.Set(g.Buttons["r1c1"]);
        g.Keys("Right");
        Assert.Equal("r1c2", g.Focused);
    }

    public static readonly TheoryData<string> Blocks = new() { "covered", "shrunk", "locked", "hidden" };

    /// <summary>A key reaches only what a click at the button's centre would.</summary>
    [Theory]
    [MemberData(nameof(Blocks))]
    public void Keys_skip_and_never_press_a_button_a_click_could_not_reach(string block)
    {
        using var g = new FocusGrid();
        var first = g.Buttons["r0c0"];
        switch (block)
        {
            case "covered":
                // Created after the grid's buttons under the same parent, so it lies above r0c0.
                var cover = SceneObject.CreateUi("cover", g.Screen.Transform);
                ((UiTransform)cover.Transform).AnchoredPosition = new Vector2(-FocusGrid.Pitch, FocusGrid.Pitch);
                cover.AddComponent<UiImage>();
                break;
            // A scale of zero leaves the button no area for a click to hit.
            case "shrunk": first.Transform.LocalScale = Vector3.Zero; break;
            case "locked": first.Interactable = false; break;
            case "hidden": first.SceneObject.SetActive(false); break;
        }
        g.Keys("Tab");
        Assert.Equal("r0c1", g.Focused);

        // The focus is put on the blocked button by hand, since Tab skips it; Enter must check
        // again for itself that the button can be reached.
        g.Focus.Set(first);
        g.Host.Tap(Key.Enter);
        Assert.Empty(g.Clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Return_and_Space_press_the_focused_button(Key key)
    {
        using var g = new FocusGrid();
        // Tab enters at r0c0 and Down leads to r1c0, so a press that ignored the moved focus would
        // show a different name.
        g.Keys("Tab", "Down");
        g.Host.Tap(key);
        Assert.Equal(["r1c0"], g.Clicks);
    }

    [Fact]
    public void Return_with_Alt_held_is_the_window_s_and_presses_nothing()
    {
        using var g = new FocusGrid();
        g.Keys("Tab");
        // Alt counts as held while Enter is tapped, and that alone must keep the focused button
        // from being pressed.
        g.Host.Input.KeysHeld = Key.Alt;
        g.Host.Tap(Key.Enter);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void The_ring_shows_while_keys_are_in_use_and_goes_with_a_mouse_press()
    {
        using var g = new FocusGrid();
        g.Host.Frame();
        Assert.False(g.Focus.IsVisible);
        g.Keys("Tab");
        Assert.True(g.Focus.IsVisible);
        // The mouse press hides the ring but keeps the focused button, so keys can carry on from
        // r0c0.
        g.Host.Click(new Vector2(10, 10));
        Assert.False(g.Focus.IsVisible);
        Assert.Equal("r0c0", g.Focused);
    }

    [Fact]
    public void A_modal_layer_holds_the_focus_Escape_presses_its_cancel_button_and_the_screen_s_focus_comes_back()
    {
        using var g = new FocusGrid();
        // Moves the focus off the first button, so that its return to r1c1 later cannot be
        // mistaken for a fresh start at r0c0.
        g.Keys("Tab", "Right", "Down");
        Assert.Equal("r1c1", g.Focused);

        var box = g.OpenBox();
        Assert.Equal("yes", g.Focused);
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            g.Keys("Tab");
            seen.Add(g.Focused);
        }
        // The box has two buttons and opens on "yes", so three Tabs go round between them and
        // never reach the grid behind.
        Assert.Equal(["no", "yes", "no"], seen);

        g.Keys("Escape");
        Assert.Equal(["no"], g.Clicks);
        Assert.False(box.IsOpen);
        // The focus is looked up again in a frame after the box has closed.
        g.Host.Frame();
        Assert.Equal("r1c1", g.Focused);
    }

    [Fact]
    public void A_layer_is_focused_at_its_first_button_in_reading_order_once_it_has_grown()
    {
        using var g = new FocusGrid();
        // Puts the keys in use, so the ring is allowed to show as soon as the layer has a button
        // to focus.
        g.Keys("Tab");
        var canvas = Canvas.Create("panel", 10);
        var layer = canvas.SceneObject.AddComponent<ModalLayer>();
        var panel = SceneObject.CreateUi("grow", canvas.Transform);
        panel.Transform.LocalScale = Vector3.Zero;
        // Made bottom first, so hierarchy order is not reading order.
        foreach (var (name, y) in new[] { ("c", -150f), ("b", 0f), ("a", 150f) })
            g.Add(panel.Transform, name, new Vector2(0, y));
        layer.Open();
        g.Host.Frame();
        // While the panel has no size none of its buttons can be reached, so the ring is hidden
        // and Enter presses nothing, not even a button of the screen behind.
        Assert.False(g.Focus.IsVisible);
        g.Host.Tap(Key.Enter);
        Assert.Empty(g.Clicks);

        panel.Transform.LocalScale = Vector3.One;
        g.Host.Frame();
        // Button a sits at y 150, the top of the panel because canvas y points up, and comes first
        // although it was made last.
        Assert.Equal("a", g.Focused);
        Assert.True(g.Focus.IsVisible);
    }

    [Fact]
    public void Escape_without_a_cancel_button_goes_to_the_layer_s_own_commands_only()
    {
        using var g = new FocusGrid();
        var heard = new List<string>();
        var screenKeys = g.Screen.SceneObject.AddComponent<KeyCommands>();
        screenKeys.Keys = Key.Escape;
        screenKeys.Pressed = _ => heard.Add("screen");

        g.Keys("Escape");
        Assert.Equal(["screen"], heard);

        var box = g.OpenBox();
        box.CancelButton = null;
        g.Keys("Escape");
        // The list still holds only the first Escape: an open layer keeps the key from the screen
        // even when it has no use for it, and stays open.
        Assert.Equal(["screen"], heard);
        Assert.True(box.IsOpen);
    }

    [Fact]
    public void A_bound_key_presses_its_button_only_while_a_click_could()
    {
        using var g = new FocusGrid();
        var keys = g.Screen.SceneObject.AddComponent<KeyCommands>();
        keys.Bind(Key.H, g.Buttons["r2c2"]);
        g.Keys("H");
        Assert.Equal(["r2c2"], g.Clicks);

        g.OpenBox();
        // The box now covers the screen, so the bound key must do nothing and the list keeps its
        // single click.
        g.Keys("H");
        Assert.Equal(["r2c2"], g.Clicks);
    }

    [Fact]
    public void Keys_a_screen_claims_do_not_move_its_focus_but_move_it_in_a_layer_above()
    {
        using var g = new FocusGrid();
        var heard = new List<Key>();
        var keys = g.Screen.SceneObject.AddComponent<KeyCommands>();
        keys.Keys = Key.Left | Key.Right;
        keys.Pressed = heard.Add;
        g.Focus.Set(g.Buttons["r1c1"]);

        g.Keys("Left", "Right", "Up");
        // The claimed arrows arrive at the handler in the order pressed; Up is not claimed and so
        // still moves the focus, from r1c1 to r0c1.
        Assert.Equal([Key.Left, Key.Right], heard);
        Assert.Equal("r0c1", g.Focused);

        g.OpenBox();
        g.Keys("Tab", "Right");
        // No claimed key is heard while the box is open, so the screen's claim does not reach into
        // the layer.
        Assert.Equal([Key.Left, Key.Right], heard);
        Assert.Equal("no", g.Focused);
    }

    public static readonly TheoryData<PadButton, Key> PadAsKeys = new()
    {
        { PadButton.Up, Key.Up },
        { PadButton.Down, Key.Down },
        { PadButton.Left, Key.Left },
        { PadButton.Right, Key.Right },
        { PadButton.A, Key.Enter },
        { PadButton.B, Key.Escape },
        { PadButton.Start, Key.Escape },
        { PadButton.LeftShoulder, Key.PageUp },
        { PadButton.RightShoulder, Key.PageDown },
        { PadButton.X, Key.R },
        { PadButton.Y, Key.H },
        { PadButton.Back, Key.F1 },
    };

    /// <summary>A controller button does on a screen exactly what its key does.</summary>
    [Theory]
    [MemberData(nameof(PadAsKeys))]
    public void A_controller_button_plays_as_its_key(PadButton pad, Key key)
    {
        (string?, List<string>, List<Key>) Run(Action<HeadlessHost> tap)
        {
            // A fresh grid for each run, so nothing the key did can colour the controller's
            // result.
            using var g = new FocusGrid();
            var heard = new List<Key>();
            var keys = g.Screen.SceneObject.AddComponent<KeyCommands>();
            // Arrows and Enter are left out, so they act on the focus and the buttons, while the
            // keys listed here are recorded in heard.
            keys.Keys = Key.PageUp | Key.PageDown | Key.R | Key.H | Key.F1 | Key.Escape;
            keys.Pressed = heard.Add;
            g.Focus.Set(g.Buttons["r1c1"]);
            // Five Tabs from r1c1 pass r1c2, r2c0, r2c1 and r2c2 and wrap to r0c0, where the
            // tapped key then acts.
            g.Keys("Tab", "Tab", "Tab", "Tab", "Tab");
            tap(g.Host);
            return (g.Focused, g.Clicks, heard);
        }

        var byKey = Run(h => h.Tap(key));
        var byPad = Run(h => h.Tap(pad));
        // Compared item by item, because a tuple's own equality would compare the two lists by
        // reference.
        Assert.Equal(byKey.Item1, byPad.Item1);
        Assert.Equal(byKey.Item2, byPad.Item2);
        Assert.Equal(byKey.Item3, byPad.Item3);
        // The key did something, so the comparison is not of two idle runs.
        Assert.True(byKey.Item1 != "r1c1" || byKey.Item2.Count > 0 || byKey.Item3.Count > 0);
    }
}
