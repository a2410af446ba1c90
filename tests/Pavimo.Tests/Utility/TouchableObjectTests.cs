/*
 * Drives a touchable object through a headless host and checks which handlers run, in what order
 * and with what positions. A test opens a UtilityHost, adds a RecordingTouchable with Make, plays
 * frames through Run or sets touches and keys on the scripted input, then compares the recorded
 * Events. Dispatch happens once per frame, so input set directly has no effect until a frame runs.
 * The cases cover the mouse, the touch path used when IsMobilePlatform is set, interface elements
 * that take the pointer first, and arrow keys, which come before the pointer.
 */
using System.Globalization;
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Tests.Utility;

public class TouchableObjectTests
{
    /// <summary>
    /// Needs a current world, so the UtilityHost must be open before this is called.
    /// </summary>
    static RecordingTouchable Make(bool passBegan = true, bool passEnded = true)
    {
        var t = new SceneObject("ground").AddComponent<RecordingTouchable>();
        t.PassBegan = passBegan;
        t.PassEnded = passEnded;
        return t;
    }

    static Vector2 Point(string text)
    {
        var parts = text.Split(',');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    // One frame per step: "press x,y", "move x,y" (held), "hold" (held, same place), "release", "idle".
    static void Run(UtilityHost env, string script)
    {
        foreach (var step in script.Split(" | "))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                // Press and Release run their own frame, while MoveTo merely sets the position and
                // needs the Frame call after it. An extra frame here would add a stationary event
                // to the expected lists.
                case "press": env.Host.Press(Point(words[1])); break;
                case "move": env.Host.MoveTo(Point(words[1])); env.Host.Frame(); break;
                case "hold": env.Host.Frame(); break;
                case "release": env.Host.Release(); break;
                case "idle": env.Host.Frame(); break;
                // A misspelt step fails the test instead of being skipped and leaving a script
                // that checks less than it says.
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>
    /// A held pointer is compared with its previous position: a shift of 0.001 already counts as a
    /// move, and no shift gives stationary. Without a press, moving and releasing send nothing.
    /// </summary>
    [Theory]
    [InlineData("press 10,20 | hold | move 11,20 | hold | release | idle",
        "began 10,20; stationary 10,20; moved 11,20; stationary 11,20; ended 11,20")]
    [InlineData("press 10,20 | move 10.001,20", "began 10,20; moved 10.001,20")]
    [InlineData("idle | release | idle", "")]
    [InlineData("move 3,4 | idle", "")]
    public void MouseDispatch(string script, string expected)
    {
        using var env = new UtilityHost();
        var t = Make();
        Run(env, script);
        Assert.Equal(expected, string.Join("; ", t.Events));
    }

    // A press the object did not accept leaves it idle: holding, moving and releasing send nothing.
    [Fact]
    public void ReleaseWithoutAcceptedPressSendsNothing()
    {
        using var env = new UtilityHost();
        var t = Make(passBegan: false);
        Run(env, "press 5,5 | move 6,6 | hold | release | idle");
        Assert.Equal(["began 5,5"], t.Events);
    }

    // The release was not passed on, so the object still drags: the next press is dropped, but holding
    // keeps reporting against the last accepted position.
    [Fact]
    public void SecondPressWhileDraggingIsIgnored()
    {
        using var env = new UtilityHost();
        var t = Make(passEnded: false);
        // The press at 2,2 records nothing in its own frame. The first hold then compares 2,2 with
        // the remembered 1,1 and reports a move; the second finds no change.
        Run(env, "press 1,1 | release | press 2,2 | hold | hold");
        Assert.Equal(["began 1,1", "ended 1,1", "moved 2,2", "stationary 2,2"], t.Events);
    }

    [Fact]
    public void BaseHandlersTrackBeginAndPreviousPositions()
    {
        using var env = new UtilityHost();
        var t = Make();
        Run(env, "press 10,20 | move 30,40");
        Assert.Equal(new Vector2(10, 20), t.Begin);
        Assert.Equal(new Vector2(30, 40), t.Prev);
        Run(env, "release");
        // Ending a touch resets the previous position to zero, so a value of zero after a release
        // is the idle state and not a point that was touched.
        Assert.Equal(Vector2.Zero, t.Prev);
    }

    /// <summary>
    /// A button at the top left of the screen (canvas 100 x 100 around 60,60) and, optionally, a modal
    /// layer over everything (its own full-screen image). The world only sees what the interface left.
    /// </summary>
    static (UiButton Button, ModalLayer Modal) Interface(UtilityHost env)
    {
        var canvas = Canvas.Create("ui", 0);
        var node = SceneObject.CreateUi("button", canvas.Transform);
        var rect = (UiTransform)node.Transform;
        // The anchor is the top left corner and interface y grows upwards, so -60 lies 60 pixels
        // below the top edge. The button therefore covers 10 to 110 on both axes: 70,70 is inside
        // and 400,400 is outside.
        rect.Anchor = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(60, -60);
        rect.Size = new Vector2(100, 100);
        node.AddComponent<UiImage>();
        var button = node.AddComponent<UiButton>();
        // The higher order, 10 against 0, puts the modal canvas in front of the button's.
        var top = Canvas.Create("modal", 10);
        var modal = top.SceneObject.AddComponent<ModalLayer>();
        var veil = SceneObject.CreateUi("veil", top.Transform);
        ((UiTransform)veil.Transform).Size = new Vector2(GameScreen.Width, GameScreen.Height);
        // The veil starts inactive, otherwise its full-screen image would cover the button in the
        // cases without a modal.
        veil.SetActive(false);
        veil.AddComponent<UiImage>();
        // One frame passes before the tests send input, so it is not the first frame the interface
        // sees.
        env.Host.Frame();
        return (button, modal);
    }

    [Theory]
    // A press on the button is the interface's, its drag and release included.
    [InlineData(false, "press 60,60 | move 70,70 | release | idle", "", 1)]
    // A press beside it is the world's, even when released over the button, which is not clicked.
    [InlineData(false, "press 400,400 | move 60,60 | release", "began 400,400; moved 60,60; ended 60,60", 0)]
    // A modal layer takes every press, the button's under it too.
    [InlineData(true, "press 400,400 | move 410,410 | release | press 60,60 | release", "", 0)]
    public void The_interface_takes_its_presses_first(bool modalOpen, string script, string expected, int clicks)
    {
        using var env = new UtilityHost();
        var (button, modal) = Interface(env);
        if (modalOpen)
        {
            modal.Open();
            // The first child is the veil. It is switched on by hand here, since this layer was
            // built without anything that would show it on opening.
            modal.Transform.Children[0].SceneObject.SetActive(true);
        }
        int clicked = 0;
        button.AddListener(() => clicked++);
        // The touchable is made after the interface has had its frame, so its events come from the
        // script alone.
        var t = Make();
        Run(env, script);
        Assert.Equal(expected, string.Join("; ", t.Events));
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_modal_layer_opening_under_a_drag_ends_the_drag_and_closing_it_gives_the_pointer_back()
    {
        using var env = new UtilityHost();
        var (_, modal) = Interface(env);
        var t = Make();
        Run(env, "press 400,400 | move 410,410");
        modal.Open();
        // The frame after opening reports the cancel at the new position, 420,420, and the base
        // handler follows it with an ended event. The release then finds no drag and adds nothing.
        Run(env, "move 420,420 | release");
        Assert.Equal("began 400,400; moved 410,410; canceled 420,420; ended 420,420", string.Join("; ", t.Events));
        // The pointer stays taken after the release, for as long as the layer is open, even though
        // the veil was not activated here.
        Assert.True(env.World.Ui.PointerTaken);
        modal.Close();
        // Clearing the list separates the second press from the cancelled drag.
        t.Events.Clear();
        Run(env, "press 300,300 | release");
        Assert.Equal("began 300,300; ended 300,300", string.Join("; ", t.Events));
    }

    [Fact]
    public void DisabledObjectReceivesNothing()
    {
        using var env = new UtilityHost();
        var t = Make();
        t.Enabled = false;
        Run(env, "press 1,1 | move 2,2 | release");
        Assert.Empty(t.Events);
    }

    /// <summary>
    /// A touch is dispatched by its phase alone: moved or ended arrives even though no began came
    /// before, unlike with the mouse. With two touches, the first still decides.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Began, 1, "began 7,8")]
    [InlineData(TouchPhase.Moved, 1, "moved 7,8")]
    [InlineData(TouchPhase.Stationary, 1, "stationary 7,8")]
    [InlineData(TouchPhase.Ended, 1, "ended 7,8")]
    [InlineData(TouchPhase.Canceled, 1, "canceled 7,8; ended 7,8")]
    [InlineData(TouchPhase.Moved, 2, "moved 7,8")]
    public void TouchDispatchFollowsTheFirstTouchsPhase(TouchPhase phase, int count, string expected)
    {
        using var env = new UtilityHost();
        env.World.Input.IsMobilePlatform = true;
        var t = Make();
        env.Input.SetTouch(new Touch(new Vector2(7, 8), phase), count);
        env.Host.Frame();
        Assert.Equal(expected, string.Join("; ", t.Events));
    }

    [Fact]
    public void CancelledTouchEndsThePress()
    {
        using var env = new UtilityHost();
        env.World.Input.IsMobilePlatform = true;
        var t = Make();
        env.Input.SetTouch(new Touch(new Vector2(3, 3), TouchPhase.Began));
        env.Host.Frame();
        // This checks that the press was taken, so that the zero after the cancel is a real reset
        // and not the starting value.
        Assert.Equal(new Vector2(3, 3), t.Prev);
        env.Input.SetTouch(new Touch(new Vector2(4, 4), TouchPhase.Canceled));
        env.Host.Frame();
        Assert.Equal(Vector2.Zero, t.Prev);
    }

    [Fact]
    public void MobileIgnoresTheMouseAndAnEmptyTouchList()
    {
        using var env = new UtilityHost();
        env.World.Input.IsMobilePlatform = true;
        var t = Make();
        Run(env, "press 1,1 | move 2,2 | release");
        Assert.Empty(t.Events);
    }

    /// <summary>
    /// Up and Down outrank the sides, and Left outranks Right: Up with Left and Right gives UpLeft.
    /// Opposite keys do not cancel out, so Up with Down is still Up, and Left with Right is Left.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, "UpLeft", Key.Left)]
    [InlineData(Key.Up, "UpLeft", Key.Left | Key.Right)]
    [InlineData(Key.Up, "UpRight", Key.Right)]
    [InlineData(Key.Up, "Up", Key.None)]
    [InlineData(Key.Up, "Up", Key.Down)]
    [InlineData(Key.Up, "UpRight", Key.Down | Key.Right)]
    [InlineData(Key.Down, "DownLeft", Key.Left)]
    [InlineData(Key.Down, "DownLeft", Key.Left | Key.Right)]
    [InlineData(Key.Down, "DownRight", Key.Right)]
    [InlineData(Key.Down, "Down", Key.None)]
    [InlineData(Key.Left, "Left", Key.None)]
    [InlineData(Key.Left, "Left", Key.Right)]
    [InlineData(Key.Right, "Right", Key.None)]
    public void ArrowTableTakesTheFrameFromThePointer(Key first, string expected, Key others)
    {
        using var env = new UtilityHost();
        var t = Make();
        t.EnableArrowInput = true;
        // Tap does not run a frame, so the keys and the press below meet in the same one. The
        // missing began event shows that the arrow used up that frame.
        env.Input.Tap(first | others);
        env.Host.Press(new Vector2(5, 5));
        Assert.Equal([expected], t.Events);
    }

    [Fact]
    public void HeldArrowFiresOnceThenThePointerResumes()
    {
        using var env = new UtilityHost();
        var t = Make();
        t.EnableArrowInput = true;
        env.Input.KeysHeld = Key.Up;
        env.Host.Frame();
        // Up is still held during this press. An arrow counts on the frame it goes down, so the
        // pointer gets this frame.
        env.Host.Press(new Vector2(5, 5));
        Assert.Equal(["Up", "began 5,5"], t.Events);
    }

    [Fact]
    public void ArrowsAreIgnoredUnlessEnabled()
    {
        using var env = new UtilityHost();
        var t = Make();
        using var log = new LogLines();
        env.Input.Tap(Key.Up);
        env.Host.Press(new Vector2(5, 5));
        Assert.Equal(["began 5,5"], t.Events);
        // The empty log shows that the axis is not written either while arrow input is off.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EnabledArrowsLogTheHorizontalAxisEveryFrame()
    {
        using var env = new UtilityHost();
        var t = Make();
        t.EnableArrowInput = true;
        using var log = new LogLines();
        env.Input.Horizontal = -0.5f;
        env.Host.Frames(2);
        env.Input.Horizontal = 0;
        // A held Right key reads as 1 on the axis although the analogue value is 0, and the line
        // is written even on a frame where an arrow fires.
        env.Input.KeysHeld = Key.Right;
        env.Host.Frame();
        env.Input.KeysHeld = Key.None;
        env.Host.Frame();
        Assert.Equal(["-0.5", "-0.5", "1", "0"], log.Lines);
    }
}
