/*
 * Records in world time when a delayed call is requested and when it runs, so a test can compare
 * the two. A repeated Schedule overwrites the request time, while the counts keep adding up.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Schedules its own methods with CallLater and counts when they run.</summary>
public sealed class Caller : Component
{
    public int Calls { get; private set; }
    public int Others { get; private set; }
    public double ScheduledAt { get; private set; } = double.NaN;
    public double CalledAt { get; private set; } = double.NaN;
    /// <summary>
    /// Null schedules nothing; zero still does.
    /// </summary>
    public float? ScheduleOnFirstFrame { get; set; }

    public void Schedule(float seconds)
    {
        ScheduledAt = World.Time.Elapsed;
        CallLater(Ring, seconds);
    }

    public void Ring()
    {
        Calls++;
        CalledAt = World.Time.Elapsed;
    }

    public void Other() => Others++;

    protected override void OnFirstFrame()
    {
        if (ScheduleOnFirstFrame is { } s) Schedule(s);
    }
}
