/*
 * Checks the title screen's entrance and its Start button by running the game without a window and
 * reading the state after each frame. The timing tests turn frames into TitleState samples with
 * Record, then look up when a condition first held and compare that with a schedule counted from
 * the scene's opening. One test uses the game's own title, another a small hand-built one whose
 * times are known exactly. The rest press a button or key at a chosen moment of the entrance and
 * check what it set off. The schedule's numbers (0.5, 1.0, 0.1 s) are written into the tests, so a
 * change to the animation must be matched here.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Scenes;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Shell;

public class TitleScreenTests
{
    /// <summary>
    /// Events can only be seen on a frame, so AssertAt grants two of these steps: one expected at
    /// 0.5 s passes from 0.5 to 0.5 + 2 * Frame. Eps only absorbs rounding.
    /// </summary>
    const double Frame = HeadlessHost.Step;
    const double Eps = 1e-6;

    /// <summary>The first sampled time at which <paramref name="holds"/> is true, measured from the scene's opening.</summary>
    static double FirstTime<T>(IReadOnlyList<(double Time, T State)> samples, Func<T, bool> holds)
    {
        foreach (var (time, state) in samples)
            if (holds(state)) return time;
        // NaN fails both comparisons in AssertAt, so an event that never happened fails the test
        // instead of passing as time zero.
        return double.NaN;
    }

    /// <summary>An event timed from the scene's opening happens at <paramref name="expected"/>, at most two frames late.</summary>
    static void AssertAt(double expected, double actual, string what) =>
        Assert.True(actual >= expected - Eps && actual <= expected + 2 * Frame + Eps, $"{what} at {actual:F4} s, expected {expected:F4} s");

    /// <summary>
    /// Scale one alone is not enough: a tween may still be running on the transform, so both
    /// conditions must hold.
    /// </summary>
    static bool Done(World w, Transform t) => t.LocalScale == Vector3.One && !w.Tweens.IsTweening(t);

    /// <summary>
    /// Steps the host itself, so it must be called before anything else advances the time under
    /// test. It returns one sample per frame, up to the first at or past `until`.
    /// </summary>
    static List<(double, TitleState)> Record(HeadlessHost host, MainController main, double opened, double until)
    {
        var w = host.World;
        var title = main.title!;
        var samples = new List<(double, TitleState)>();
        while (host.Time - opened < until)
        {
            // The frame runs before the sample is taken, so the opening state is not in the list
            // and callers assert it beforehand. ToArray copies the values, otherwise later frames
            // would show through in earlier samples. An element without an image must have a text,
            // whose alpha is then read.
            host.Frame();
            samples.Add((host.Time - opened, new TitleState(
                TestCurtain.Image.Color.A,
                title.elements[0].Transform.LocalScale,
                Done(w, title.elements[0].Transform),
                main.buttons.Select(b => b.Transform.LocalScale.X).ToArray(),
                main.buttons.Select(b => Done(w, b.Transform)).ToArray(),
                title.elements.Select(e => ((UiTransform)e.Transform).AnchoredPosition).ToArray(),
                title.elements.Select(e => e.images.Length > 0 ? e.images[0].Color.A : e.texts[0].Color.A).ToArray())));
        }
        return samples;
    }

    /// <summary>
    /// Button j starts 0.1 * j after `start` and takes 0.5 s. With start 2.4, button 2 begins at
    /// 2.6 and is full size at 3.1.
    /// </summary>
    static void AssertButtonsPopInAfter(List<(double Time, TitleState S)> samples, double start, int buttons)
    {
        for (int j = 0; j < buttons; j++)
        {
            double begins = start + 0.1 * j;
            // Exactly zero until its turn; the next check then finds the first sample with any
            // size at all.
            Assert.All(samples.Where(s => s.Time < begins - Eps), s => Assert.Equal(0f, s.S.Buttons[j]));
            AssertAt(begins, FirstTime(samples, s => s.Buttons[j] != 0), $"button {j} starts growing");
            AssertAt(begins + 0.5, FirstTime(samples, s => s.ButtonsDone[j]), $"button {j} is full size");
        }
    }

    /// <summary>
    /// The expected times depend on how many elements and buttons the real title has, so adding one
    /// moves the schedule without breaking the test.
    /// </summary>
    [Fact]
    public void Real_title_lifts_the_curtain_grows_the_base_then_pops_the_buttons_in_turn()
    {
        using var run = new GameRun();
        double opened = double.NaN;
        // Subscribed before the scene is awaited, because the zero of the schedule is the moment
        // of the load event, not the moment UntilScene returns.
        run.World.SceneLoaded += s => { if (s == SceneNames.Main) opened = run.Time; };
        Assert.True(run.UntilScene(SceneNames.Main));
        var main = MainController.Instance!;
        int n = main.title!.elements.Length;
        Assert.True(n >= 2);
        Assert.NotEmpty(main.buttons);

        // As the scene opens: covered, base folded away, buttons hidden.
        Assert.Equal(1f, TestCurtain.Image.Color.A);
        Assert.Equal(Vector3.Zero, main.title.elements[0].Transform.LocalScale);
        Assert.All(main.buttons, b => Assert.Equal(Vector3.Zero, b.Transform.LocalScale));

        // The last element sets off at 1.0 + 0.1 * (n - 1) and travels for 1.0 s; the buttons
        // follow as it lands. Five elements give 2.4.
        double start = 2.0 + 0.1 * (n - 1);
        // The last button is done 0.5 s after its start, so this records 0.2 s beyond that, more
        // than AssertAt's slack.
        var samples = Record(run.Host, main, opened, start + 0.1 * main.buttons.Length + 0.6);

        Assert.All(samples.Where(s => s.Item1 < 0.5 - 2 * Frame), s => Assert.True(s.Item2.Curtain > 0));
        AssertAt(0.5, FirstTime(samples, s => s.Curtain == 0), "curtain gone");
        Assert.All(samples.Where(s => s.Item1 < 0.5 - Eps), s => Assert.Equal(Vector3.Zero, s.Item2.BaseScale));
        AssertAt(0.5, FirstTime(samples, s => s.BaseScale != Vector3.Zero), "base starts growing");
        AssertAt(1.0, FirstTime(samples, s => s.BaseDone), "base at full size");
        AssertButtonsPopInAfter(samples, start, main.buttons.Length);
    }

    /// <summary>A title of five elements around a base at (0, 40), three buttons and the real screen controller.</summary>
    static void HandBuiltTitle()
    {
        var managers = new SceneObject("Managers");
        managers.AddComponent<GameManager>();
        managers.AddComponent<OptionManager>();
        managers.AddComponent<ThemeManager>();
        // Silent, with no music loaded: the title starts the music once it has come in.
        managers.AddComponent<AudioManager>();
        // Record reads the curtain's alpha in every sample, so this scene needs one too.
        TestCurtain.Create();
        var canvas = Canvas.Create("Title Canvas", 0);
        var titleObj = Ui.Node(canvas.Transform, new Box { Name = "Title", Size = new(600, 200) });
        var elements = new List<TitleElement>();
        // The first place belongs to the base, from which the others fly out. The test repeats
        // this list as its origins; change both together.
        Vector2[] places = [new(0, 40), new(-200, 0), new(-100, 0), new(100, 0), new(200, -20)];
        foreach (var p in places)
        {
            var o = Ui.Node(titleObj.Transform, new Box { Name = "Element", At = p, Size = new(80) });
            Ui.Image(o.Transform, new() { Name = "Image", Size = new(80) });
            elements.Add(o.AddComponent<TitleElement>());
        }
        var title = titleObj.AddComponent<TitleGroup>();
        title.elements = elements.ToArray();
        var buttons = new CommonButton[3];
        for (int j = 0; j < buttons.Length; j++)
            buttons[j] = Ui.Node(canvas.Transform, new Box { Name = "Button", At = new(0, -200 - 120 * j), Size = new(200, 100) }).AddComponent<CommonButton>();
        var main = new SceneObject("MainController").AddComponent<MainController>();
        // Set only after AddComponent has returned, so nothing the controller does while being
        // added can see the title or the buttons.
        main.title = title;
        main.buttons = buttons;
    }

    /// <summary>
    /// The name's figures: element 4 leaves at 1.4 and lands at 2.4; button 2 starts 0.2 s later
    /// and grows for 0.5 s, which gives 3.1.
    /// </summary>
    [Fact]
    public void Five_element_title_lands_its_last_element_at_2_4_s_and_the_third_button_at_3_1_s()
    {
        using var host = new EngineHost(("Title", _ => HandBuiltTitle()));
        host.World.LoadScene("Title");
        double opened = host.Host.Time;
        var main = MainController.Instance!;
        var elements = main.title!.elements;
        var origins = new Vector2[] { new(0, 40), new(-200, 0), new(-100, 0), new(100, 0), new(200, -20) };

        // Hidden: the others wait on the base, transparent; element 0 alone is the base.
        Assert.True(elements[0].IsSortBase);
        for (int i = 1; i < elements.Length; i++)
        {
            Assert.False(elements[i].IsSortBase);
            Assert.Equal(origins[0], ((UiTransform)elements[i].Transform).AnchoredPosition);
            Assert.Equal(0f, elements[i].images[0].Color.A);
        }

        // Runs past 3.1, the last event expected.
        var samples = Record(host.Host, main, opened, 3.5);

        for (int i = 1; i < elements.Length; i++)
        {
            int k = i;
            // Element i waits on the base until 1.0 + 0.1 * i, then moves for 1.0 s: element 1
            // lands at 2.1, element 4 at 2.4.
            double lands = 1.0 + 0.1 * i + 1.0;
            Assert.All(samples.Where(s => s.Item1 < 1.0 + 0.1 * i - Eps), s => Assert.Equal(origins[0], s.Item2.Anchors[k]));
            // Position and alpha must both be exactly final in the same sample, so an element that
            // arrives still half transparent is not yet in place.
            AssertAt(lands, FirstTime(samples, s => s.Anchors[k] == origins[k] && s.Alphas[k] == 1f), $"element {i} in place");
        }
        AssertAt(2.4, FirstTime(samples, s => s.Anchors[4] == origins[4]), "last element in place");
        AssertButtonsPopInAfter(samples, 2.4, 3);
        AssertAt(3.1, FirstTime(samples, s => s.ButtonsDone[2]), "third button at full size");
    }

    /// <summary>From 0.5 s the curtain is gone, but a button at scale 0 has no area to press.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_or_a_key_while_the_title_builds_itself_finishes_it_at_once(bool key)
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        var main = MainController.Instance!;
        Assert.True(run.Host.Until(() => main.IsBuildingUp, 3), "the title never began to build itself");
        run.Host.Seconds(0.3);
        // Guards the test itself: with all buttons already full size, the press would have nothing
        // to finish.
        Assert.Contains(main.buttons, b => b.Transform.LocalScale != Vector3.One);

        // An empty corner of the screen, or a key that no button answers yet.
        if (key) run.Host.Tap(Key.Space);
        else run.Host.Click(new Vector2(30, 30));

        Assert.False(main.IsBuildingUp);
        Assert.All(main.buttons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        foreach (var e in main.title!.elements)
        {
            Assert.All(e.images, i => Assert.Equal(1f, i.Color.A));
            Assert.All(e.texts, t => Assert.Equal(1f, t.Color.A));
            // A leftover tween would go on moving the element after the title was declared
            // finished.
            if (e.rect != null) Assert.False(run.World.Tweens.IsTweening(e.rect));
        }
        // The press that finishes the title must not also start a game. The listener is added only
        // afterwards, so it counts just the click on the finished button.
        Assert.Equal(SceneNames.Main, run.World.ActiveScene);
        int presses = 0;
        main.buttons[0].AddListner(() => presses++);
        run.Host.Click(GameRun.ScreenOf(main.buttons[0]));
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Start_button_cannot_be_pressed_before_it_grows()
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        var start = MainController.Instance!.buttons[0];
        int presses = 0;
        start.AddListner(() => presses++);
        // At 1.0 s the curtain has been gone for half a second, while the first button starts at
        // 2.0 s or later. So only its zero size keeps the press off it.
        run.Host.Seconds(1.0);
        Assert.False(TestCurtain.Image.CatchesTouches);
        Assert.Equal(Vector3.Zero, start.Transform.LocalScale);

        run.Host.Click(GameRun.ScreenOf(start));
        run.Host.Seconds(1.0);

        Assert.Equal(0, presses);
        Assert.Equal(GameMode.None, GameManager.Instance!.SelectedMode);
        Assert.Equal(SceneNames.Main, run.World.ActiveScene);
    }

    /// <summary>
    /// A player clicks the button they see popping in; in its first frames it is a fraction of its size,
    /// and a press near its edge used to land beside it and be lost. The press is on the button's
    /// full-size face, <paramref name="frames"/> frames after it was first drawn.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 150, 40)]
    [InlineData(0, 1, -170, -45)]
    [InlineData(0, 3, 150, 40)]
    [InlineData(1, 0, 40, 35)]
    public void A_press_on_a_button_growing_in_presses_it_where_it_will_stand(int button, int frames, float dx, float dy)
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        var main = MainController.Instance!;
        var b = main.buttons[button];
        int presses = 0;
        b.AddListner(() => presses++);
        // Waits for the first frame with any size, so `frames` counts from there.
        Assert.True(run.Host.Until(() => b.Transform.LocalScale.X > 0, 6), "the button never began to grow");
        run.Host.Frames(frames);
        // Keeps the case meaningful: the button must be visibly part grown, neither hidden nor
        // nearly full.
        Assert.InRange(b.Transform.LocalScale.X, 0.01f, 0.9f);
        var at = GameRun.ScreenOf(b) + new Vector2(dx, dy);
        // Inside its full-size face, outside its face this frame.
        Assert.Equal(b, WithScale(b, Vector3.One, () => run.World.Ui.ButtonAt(at)));
        // Hit testing by the current scale misses here, so a counted press must come from the
        // full-size face.
        Assert.NotEqual(b, run.World.Ui.ButtonAt(at));

        run.Host.Click(at);
        run.Host.Frames(2);

        Assert.Equal(1, presses);
        // The press also ends the growth, leaving the button at full size.
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
    }

    /// <summary>
    /// Puts the old scale back even if `read` throws. No frame runs in between, so the growth being
    /// tested is undisturbed.
    /// </summary>
    static T WithScale<T>(Component c, Vector3 scale, Func<T> read)
    {
        var was = c.Transform.LocalScale;
        c.Transform.LocalScale = scale;
        try { return read(); }
        finally { c.Transform.LocalScale = was; }
    }

    [Fact]
    public void Start_covers_the_screen_then_opens_play_and_a_second_press_never_arrives()
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        var start = MainController.Instance!.buttons[0];
        Assert.True(run.Host.Until(() => Done(run.World, start.Transform), 6));

        int presses = 0;
        start.AddListner(() => presses++);
        var plays = new List<double>();
        // Collects each opening of the play screen, so a second one would show up in
        // Assert.Single.
        run.World.SceneLoaded += s => { if (s == SceneNames.Play) plays.Add(run.Time); };
        float? alphaWhenOpened = null;
        // Registered before the press, so that the curtain's alpha is read at the moment the play
        // scene is built, ahead of its own content.
        run.World.RegisterScene(SceneNames.Play, w =>
        {
            alphaWhenOpened = TestCurtain.Image.Color.A;
            PlaySceneBuilder.Build(w);
        });
        var point = GameRun.ScreenOf(start);
        var curtain = TestCurtain.Image;
        Assert.Equal(GameMode.None, GameManager.Instance!.SelectedMode);
        Assert.False(curtain.CatchesTouches);

        run.Host.Click(point);
        double pressed = run.Time;
        Assert.Equal(1, presses);
        Assert.Equal(GameMode.Classic, GameManager.Instance!.SelectedMode);
        Assert.True(curtain.CatchesTouches);

        // 0.2 s into a cover of 0.5 s the curtain is part way, yet it already takes the touch: no
        // button is found at the point and the second click is not counted.
        run.Host.Seconds(0.2);
        Assert.InRange(curtain.Color.A, 0.01f, 0.99f);
        Assert.Null(run.World.Ui.ButtonAt(point));
        run.Host.Click(point);
        Assert.Equal(1, presses);

        Assert.True(run.UntilScene(SceneNames.Play, 2));
        // Another second gives a wrongly queued second opening time to happen before the count is
        // checked.
        run.Host.Seconds(1);
        double opened = Assert.Single(plays);
        AssertAt(0.5, opened - pressed, "play screen opens");
        Assert.Equal(1f, alphaWhenOpened);
    }
}
