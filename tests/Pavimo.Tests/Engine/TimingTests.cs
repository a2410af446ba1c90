/*
 * Routines, delayed calls and work posted from another thread are run on a headless host whose
 * frames the tests step by hand. Routines and calls note the frame number or elapsed time when
 * they run, and the tests compare those notes with the exact frames or delays expected. Several
 * tests start the work both inside a component's first frame and outside any frame, because the
 * timing must hold from either side.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class TimingTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    Probe MakeProbe() => new SceneObject("p").AddComponent<Probe>();

    /// <summary>
    /// Notes the frame before each yield and once more after the last, so 3 steps leave 4 entries.
    /// </summary>
    static IEnumerator<object?> CountFrames(World w, List<long> frames, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            frames.Add(w.FrameCount);
            yield return null;
        }
        frames.Add(w.FrameCount);
    }

    /// <summary>
    /// Leaves two times, before and after the wait; their difference is the wait as the world's
    /// clock saw it.
    /// </summary>
    static IEnumerator<object?> Wait(World w, float seconds, List<double> times)
    {
        times.Add(w.Time.Elapsed);
        yield return new WaitSeconds(seconds);
        times.Add(w.Time.Elapsed);
    }

    // A routine starts from a component's first frame (inside a frame) or from outside any frame.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yield_null_resumes_once_in_each_following_frame(bool startInsideFrame)
    {
        var p = MakeProbe();
        var frames = new List<long>();
        if (startInsideFrame) p.OnFirst = q => q.StartRoutine(CountFrames(q.World, frames, 3));
        else p.StartRoutine(CountFrames(env.World, frames, 3));
        // The routine runs up to its first yield as soon as it is started. Outside a frame the
        // count is still 0, giving 0, 1, 2, 3; from the first frame it gives 1, 2, 3, 4.
        long start = startInsideFrame ? 1 : 0;

        env.Frames(5);

        Assert.Equal(new[] { start, start + 1, start + 2, start + 3 }, frames);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.25f)]
    public void WaitSeconds_resumes_once_that_much_time_has_passed(bool startInsideFrame, float seconds)
    {
        var p = MakeProbe();
        var times = new List<double>();
        if (startInsideFrame) p.OnFirst = q => q.StartRoutine(Wait(q.World, seconds, times));
        else p.StartRoutine(Wait(env.World, seconds, times));

        // The extra tenth of a second leaves room for the start, which may come a frame late, and
        // for a second resume to show up.
        env.Host.Seconds(seconds + 0.1);

        Assert.Equal(2, times.Count);
        Assert.Equal(seconds, times[1] - times[0], 4);
    }

    [Fact]
    public void A_routine_stops_with_its_component()
    {
        var p = MakeProbe();
        var frames = new List<long>();
        p.StartRoutine(CountFrames(env.World, frames, 100));
        env.Frames(2);
        p.Enabled = false;
        env.Frames(3);
        p.Enabled = true;
        env.Frames(3);

        // Entry 0 comes from the start itself, 1 and 2 from the two frames before the switch-off.
        // Enabling the component again does not revive the routine, and the world no longer holds
        // it.
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
        Assert.Equal(0, env.World.Routines.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CallLater_runs_once_after_the_delay(bool scheduleInsideFrame)
    {
        var caller = new SceneObject("c").AddComponent<Caller>();
        if (scheduleInsideFrame) caller.ScheduleOnFirstFrame = 0.5f;
        else caller.Schedule(0.5f);

        // Runs far past the delay, so a call that repeated would be counted more than once.
        env.Host.Seconds(2);

        Assert.Equal(1, caller.Calls);
        Assert.Equal(0.5, caller.CalledAt - caller.ScheduledAt, 4);
    }

    [Fact]
    public void CancelCall_cancels_by_method_name_only()
    {
        var caller = new SceneObject("c").AddComponent<Caller>();
        caller.Schedule(0.2f);
        // Same component and same delay, so only the method name tells the two calls apart when
        // one is cancelled.
        caller.CallLater(caller.Other, 0.2f);
        Assert.True(caller.IsCallPending(nameof(Caller.Ring)));

        caller.CancelCall(nameof(Caller.Ring));
        env.Host.Seconds(1);

        Assert.False(caller.IsCallPending(nameof(Caller.Ring)));
        Assert.Equal(0, caller.Calls);
        Assert.Equal(1, caller.Others);
    }

    [Fact]
    public void A_pending_call_dies_with_its_object()
    {
        var caller = new SceneObject("c").AddComponent<Caller>();
        caller.Schedule(0.2f);
        // Destroyed before the 0.2 s are up, so the call must not come although the world runs on
        // for a full second.
        caller.SceneObject.Destroy();

        env.Host.Seconds(1);

        Assert.Equal(0, caller.Calls);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_thread_in_the_next_frame()
    {
        int frameThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        long ranInFrame = -1;
        // Brings the frame count to 1, so the posted work is due in frame 2.
        env.Frame();

        var poster = new Thread(() => env.World.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranInFrame = env.World.FrameCount;
        }));
        poster.Start();
        // Waiting for the thread to end makes sure the work is already queued; the -1 checked next
        // then shows that posting did not run it on the spot.
        poster.Join();
        Assert.Equal(-1, ranOn);

        env.Frame();

        Assert.Equal(frameThread, ranOn);
        Assert.Equal(2, ranInFrame);
    }
}
