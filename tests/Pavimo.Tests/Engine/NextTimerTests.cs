/*
 * Schedules one kind of work in a world and checks how many seconds that world reports until its
 * next timer, before and after one frame. Zero means there is work in the very next frame, and
 * infinity means that nothing is due. The labels in Schedules both name the cases and select the
 * branch of the switch that sets them up.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>What the window loop may sleep through on a still screen: the world names its next scheduled event.</summary>
public sealed class NextTimerTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    static IEnumerator<object?> Waiting(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    static IEnumerator<object?> EveryFrame()
    {
        while (true) yield return null;
    }

    public static TheoryData<string, float> Schedules => new()
    {
        { "nothing", float.PositiveInfinity },
        { "routine waiting 0.5 s", 0.5f },
        { "routine stepping every frame", 0 },
        { "call in 0.3 s", 0.3f },
        { "call in 0.3 s and routine waiting 0.5 s", 0.3f },
        { "cancelled call", float.PositiveInfinity },
        { "tween", 0 },
        { "sound of 0.25 s", 0.25f },
        { "looping sound", float.PositiveInfinity },
        { "rumble pulse of 0.06 s", 0.06f },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void The_next_timer_is_the_soonest_scheduled_event(string schedule, float expected)
    {
        var o = new SceneObject("o");
        var caller = o.AddComponent<Caller>();
        // "nothing" has no branch, so the world stays as built. A misspelt label would do the
        // same, so a new case needs identical text here and in Schedules.
        switch (schedule)
        {
            case "routine waiting 0.5 s": caller.StartRoutine(Waiting(0.5f)); break;
            case "routine stepping every frame": caller.StartRoutine(EveryFrame()); break;
            case "call in 0.3 s": caller.Schedule(0.3f); break;
            // The wait reported is the smaller of the two, 0.3 and not 0.5.
            case "call in 0.3 s and routine waiting 0.5 s": caller.Schedule(0.3f); caller.StartRoutine(Waiting(0.5f)); break;
            case "cancelled call": caller.Schedule(0.3f); caller.CancelCall(nameof(Caller.Ring)); break;
            case "tween": o.Transform.MoveTo(Vector3.One, 2); break;
            case "sound of 0.25 s" or "looping sound":
                var source = o.AddComponent<AudioSource>();
                source.Loop = schedule == "looping sound";
                // 11025 samples at 44100 per second last 0.25 s. When looped, the same clip has no
                // end to wait for, hence the infinity expected there.
                source.Clip = new AudioClip("beep", new short[11025], 44100);
                source.Play();
                break;
            case "rumble pulse of 0.06 s": env.Host.Haptics.Play(HapticPreset.MediumImpact); break;
        }
        Assert.Equal(expected, env.World.SecondsToNextTimer(), 4);

        // A frame later the waits are a frame shorter.
        env.Frame();
        // Zero stays zero because the tween and the stepping routine still need the next frame;
        // subtracting a step would expect a negative wait.
        float later = expected is 0 or float.PositiveInfinity ? expected : expected - HeadlessHost.Step;
        Assert.Equal(later, env.World.SecondsToNextTimer(), 4);
    }
}
