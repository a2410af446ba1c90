using Pavimo.Board;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>The window loop's pacing on a scripted clock: one sleep per frame, cut short only by input after a still frame.</summary>
public sealed class FramePacerTests
{
    /// <summary>A clock that only moves when the pacer sleeps or a frame's work is simulated.</summary>
    sealed class ScriptedTime : IFrameWaiter
    {
        public TimeSpan Now;
        /// <summary>When the next press arrives, measured from the start of a wait; null for none.</summary>
        public TimeSpan? PressAfter;
        public readonly List<(string Kind, TimeSpan Length)> Waits = new();

        /// <summary>When the pointer next moves, measured from the start of a wait; null for never.</summary>
        public TimeSpan? MotionAfter;
        /// <summary>Every wait and every read of the arrived input, in order.</summary>
        public readonly List<string> Order = new();
        /// <summary>The clock at each read of the arrived input.</summary>
        public readonly List<TimeSpan> Reads = new();

        public bool WaitForInput(TimeSpan timeout, bool motionToo = false)
        {
            Order.Add("wait");
            var wake = PressAfter;
            if (motionToo && MotionAfter is { } m && (wake == null || m < wake)) wake = m;
            if (wake is { } p && p < timeout)
            {
                Waits.Add(("input", p));
                Now += p;
                PressAfter = null;
                MotionAfter = null;
                return true;
            }
            Waits.Add(("input", timeout));
            Now += timeout;
            // A motion that came during a wait it could not end is still there for the next one.
            if (!motionToo && MotionAfter is { } later) MotionAfter = later > timeout ? later - timeout : TimeSpan.Zero;
            return false;
        }

        public void Sleep(TimeSpan time)
        {
            Order.Add("wait");
            Waits.Add(("sleep", time));
            Now += time;
        }

        public void ReadArrived()
        {
            Order.Add("read");
            Reads.Add(Now);
        }
    }

    static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    public static TheoryData<string, bool, double, double?, string, double, double, bool> Frames => new()
    {
        // case, previous frame still, work in the previous frame (ms), press after (ms), expected wait kind, wait (ms), step (ms), woken
        { "moving: sleeps out the frame", false, 4, null, "sleep", 1000 / 60.0 - 4, 1000 / 60.0, false },
        { "moving: a press does not cut the frame short", false, 4, 2, "sleep", 1000 / 60.0 - 4, 1000 / 60.0, false },
        { "still: waits the whole frame without input", true, 1, null, "input", 1000 / 60.0 - 1, 1000 / 60.0, false },
        { "still: a press ends the wait at once", true, 1, 3, "input", 3, 4, true },
        { "behind: no wait at all", false, 40, null, "none", 0, 40, false },
        { "stalled: the step is capped", true, 2000, null, "none", 0, 250, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void One_wait_per_frame(string name, bool still, double workMs, double? pressMs, string kind, double waitMs, double stepMs, bool woken)
    {
        var time = new ScriptedTime();
        var pacer = new FramePacer(() => time.Now, time);
        Assert.Equal(TimeSpan.Zero, pacer.BeginFrame(still: false));
        time.Now += Ms(workMs);
        time.PressAfter = pressMs is { } p ? Ms(p) : null;

        var step = pacer.BeginFrame(still);

        if (kind == "none") Assert.Empty(time.Waits);
        else
        {
            var wait = Assert.Single(time.Waits);
            Assert.Equal(kind, wait.Kind);
            Assert.Equal(waitMs, wait.Length.TotalMilliseconds, 3);
        }
        Assert.Equal(stepMs, step.TotalMilliseconds, 3);
        Assert.True(woken == pacer.WokenByInput, name);
    }

    public static TheoryData<string, bool, double, double?, double, double, bool> TimedWaits => new()
    {
        // case, previous frame still, next timer after the previous frame began (ms), press after (ms), wait (ms), step (ms), woken
        { "still: sleeps until the next timer", true, 100, null, 100 - 2, 100, false },
        { "still: a far timer waits at most the longest still wait", true, 5000, null, 200 - 2, 200, false },
        { "still: a timer within the frame keeps the frame", true, 5, null, 1000 / 60.0 - 2, 1000 / 60.0, false },
        { "still: a press ends the long wait", true, 100, 10, 10, 12, true },
        { "moving: the timer does not matter", false, 100, null, 1000 / 60.0 - 2, 1000 / 60.0, false },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void A_still_screen_sleeps_until_its_next_timer(string name, bool still, double timerMs, double? pressMs, double waitMs, double stepMs, bool woken)
    {
        var time = new ScriptedTime();
        var pacer = new FramePacer(() => time.Now, time);
        pacer.BeginFrame(still: false);
        time.Now += Ms(2);
        time.PressAfter = pressMs is { } p ? Ms(p) : null;

        var step = pacer.BeginFrame(still, Ms(timerMs));

        var wait = Assert.Single(time.Waits);
        Assert.Equal(still ? "input" : "sleep", wait.Kind);
        Assert.Equal(waitMs, wait.Length.TotalMilliseconds, 3);
        Assert.Equal(stepMs, step.TotalMilliseconds, 3);
        Assert.True(woken == pacer.WokenByInput, name);
        // The step never exceeds what the world may take in one go, so sleeping loses no time.
        Assert.True(step <= FramePacer.MaxStep);
    }

    public static TheoryData<string, bool, bool, double, double, double, bool> Motions => new()
    {
        // case, previous frame still, button held, next timer (ms), motion after (ms), wait (ms), woken
        { "held after a still frame: a motion after the frame's turn ends the wait", true, true, 1000, 30, 30, true },
        { "held after a still frame: a motion within the frame waits for the frame's turn", true, true, 1000, 5, 1000 / 60.0 - 1, true },
        { "held after a moving frame: the steady rate holds", false, true, 0, 5, 1000 / 60.0 - 1, false },
        { "hover after a still frame: a motion does not wake the loop", true, false, 0, 5, 1000 / 60.0 - 1, false },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_held_pointer_wakes_a_still_loop_when_it_moves(string name, bool still, bool held, double timerMs, double motionMs, double waitMs, bool woken)
    {
        var time = new ScriptedTime();
        var pacer = new FramePacer(() => time.Now, time);
        pacer.BeginFrame(still: false);
        time.Now += Ms(1);
        time.MotionAfter = Ms(motionMs);

        pacer.BeginFrame(still, Ms(timerMs), following: held);

        Assert.Equal(waitMs, time.Waits.Sum(w => w.Length.TotalMilliseconds), 3);
        Assert.True(woken == pacer.WokenByInput, name);
    }

    [Fact]
    public void Motion_faster_than_the_frame_rate_runs_one_frame_per_interval()
    {
        // A pointer reporting every 5 ms over a part of the screen where nothing changes.
        var time = new ScriptedTime();
        var pacer = new FramePacer(() => time.Now, time);
        pacer.BeginFrame(still: false);
        int frames = 0;
        while (time.Now < TimeSpan.FromSeconds(1))
        {
            time.Now += Ms(0.5);
            time.MotionAfter = Ms(5 - time.Now.TotalMilliseconds % 5);
            pacer.BeginFrame(still: true, TimeSpan.FromSeconds(1), following: true);
            frames++;
        }
        Assert.InRange(frames, 58, 61);
    }

    [Fact]
    public void What_arrived_during_the_wait_is_read_after_it_before_the_frame_starts()
    {
        var time = new ScriptedTime();
        var pacer = new FramePacer(() => time.Now, time);
        pacer.BeginFrame(still: false);
        time.Order.Clear();
        for (int i = 0; i < 6; i++)
        {
            time.Now += Ms(i == 3 ? 30 : 2);
            time.PressAfter = i == 4 ? Ms(3) : null;
            pacer.BeginFrame(still: i % 2 == 0, following: i == 2);
            // The frame starts at the end of its wait: input read before that misses whatever came during it.
            Assert.Equal(time.Now, time.Reads[^1]);
        }
        // A frame that is behind does not wait, but still reads.
        Assert.Equal(["wait", "read", "wait", "read", "wait", "read", "read", "wait", "read", "wait", "read"], time.Order);
    }

    [Fact]
    public void A_still_screen_keeps_the_world_on_the_wall_clock()
    {
        // A start-up pause: a routine waits 1.5 s on a still screen, so each wait lasts as long as it may.
        var time = new ScriptedTime();
        var pacer = new FramePacer(() => time.Now, time);
        var world = new Clock();
        pacer.BeginFrame(still: false);
        while (time.Now < TimeSpan.FromSeconds(1.5))
        {
            time.Now += Ms(1);
            world.Advance((float)pacer.BeginFrame(still: true, TimeSpan.FromSeconds(1.5) - time.Now).TotalSeconds);
        }
        Assert.True(time.Waits.Count < 20, $"{time.Waits.Count} waits");
        Assert.Equal(time.Now.TotalSeconds, world.Elapsed, 3);
    }

    [Fact]
    public void A_steady_run_keeps_the_frame_rate_and_a_late_frame_starts_a_new_rhythm()
    {
        var time = new ScriptedTime();
        var pacer = new FramePacer(() => time.Now, time);
        pacer.BeginFrame(still: false);
        for (int i = 0; i < 120; i++)
        {
            time.Now += Ms(i == 60 ? 40 : 5);
            pacer.BeginFrame(still: i % 2 == 0);
        }
        // Two seconds of frames plus what the slow frame ran over; no burst of frames to catch up.
        Assert.Equal(120 / 60.0 + (0.040 - 1 / 60.0), time.Now.TotalSeconds, 4);
        Assert.Equal(119, time.Waits.Count);
    }

    [Fact]
    public void After_still_frames_a_press_picks_a_piece_up_and_is_drawn_in_the_next_frame()
    {
        using var run = new Pavimo.Tests.Game.GameRun();
        var play = run.StartPlaying();
        run.Host.Seconds(2);
        int drawn = run.Host.Renderer.Frames;
        run.Host.Frames(30);
        Assert.Equal(drawn, run.Host.Renderer.Frames);

        var tile = play.PlayGround!.Tiles.First(t => t.Type == TileType.Default);
        var start = play.PlayCamera!.WorldToScreen(tile.Transform.Position);
        var before = tile.Transform.Position;
        run.Host.Press(start);

        Assert.NotNull(play.PlayGround.SelectedGroup);
        Assert.Equal(drawn + 1, run.Host.Renderer.Frames);
        run.Host.MoveTo(start + new System.Numerics.Vector2(30, 0));
        run.Host.Frame();
        Assert.NotEqual(before, tile.Transform.Position);
        Assert.Equal(drawn + 2, run.Host.Renderer.Frames);
    }
}
