/*
 * A policy object is fed moments in time, each with a stillness flag and the garbage so far, and
 * must name the work due at that moment: nothing, a trim or a collection. A second test starts the
 * whole game and checks when its world permits such collections.
 */
using Pavimo.Engine;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Engine;

public class StillCollectionTests
{
    const long MB = 1 << 20;

    /// <summary>
    /// Short names keep the table rows readable.
    /// </summary>
    const StillWork No = StillWork.None, Trim = StillWork.Trim, Collect = StillWork.Collect;

    // Frames as (seconds, still, garbage so far in MB); the last column is what is due then.
    public static TheoryData<string, (double At, bool Still, double Garbage, StillWork Due)[]> Runs => new()
    {
        { "still a moment with garbage", [(0, true, 5, No), (0.5, true, 5, No), (1.0, true, 5, Collect), (1.5, true, 5, No)] },
        { "too little garbage trims once", [(0, true, 0.5, No), (1, true, 0.5, Trim), (2, true, 0.9, No), (3, true, 1.6, Collect), (4, true, 1.6, No)] },
        { "motion starts the moment again", [(0, true, 5, No), (0.9, true, 5, No), (1.0, false, 5, No), (1.5, true, 5, No), (2.4, true, 5, No), (2.5, true, 5, Collect)] },
        { "more garbage while still comes once more", [(0, true, 3, No), (1, true, 3, Collect), (2, true, 3.5, No), (3, true, 4.1, Collect)] },
        { "each still spell trims once", [(0, true, 0, No), (1, true, 0, Trim), (2, true, 0, No), (2.5, false, 0, No), (3, true, 0, No), (4, true, 0, Trim), (9, true, 0.5, No)] },
        { "never while moving", [(0, false, 9, No), (5, false, 20, No), (10, false, 40, No)] },
    };

    /// <summary>
    /// Motion restarts the wait: after moving at 1.0 and standing still from 1.5, nothing is due at
    /// 2.4 but a collection is at 2.5. Growth since the last collection is what counts: after one
    /// at 3 MB, 3.5 MB brings nothing and 4.1 MB brings another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Memory_goes_back_once_the_screen_stood_still(string name, (double At, bool Still, double Garbage, StillWork Due)[] frames)
    {
        // The policy remembers earlier frames, so each run needs its own and must feed its frames
        // in order of time.
        var policy = new StillCollection();
        foreach (var f in frames)
            Assert.True(f.Due == policy.Due(TimeSpan.FromSeconds(f.At), f.Still, (long)(f.Garbage * MB)), $"{name}: at {f.At} s");
    }

    [Fact]
    public void The_game_allows_collections_from_the_title_on_and_not_while_it_starts()
    {
        using var run = new GameRun();
        bool beforeTitle = false;
        run.Host.Until(() =>
        {
            // Gathers over every check made while the game starts, so permission given even
            // briefly before the title scene is caught.
            beforeTitle |= run.World.ActiveScene != SceneNames.Main && run.World.CollectsWhenStill;
            return run.World.ActiveScene == SceneNames.Main;
        });
        Assert.False(beforeTitle);
        Assert.True(run.World.CollectsWhenStill);
    }
}
