using Pavimo.Engine;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Engine;

public class StillCollectionTests
{
    const long MB = 1 << 20;

    // Frames as (seconds, still, garbage so far in MB); the last column is whether a collection is due then.
    public static TheoryData<string, (double At, bool Still, double Garbage, bool Due)[]> Runs => new()
    {
        { "still a moment with garbage", [(0, true, 5, false), (0.5, true, 5, false), (1.0, true, 5, true), (1.5, true, 5, false)] },
        { "too little garbage", [(0, true, 0.5, false), (2, true, 0.9, false), (3, true, 1.6, true)] },
        { "motion starts the moment again", [(0, true, 5, false), (0.9, true, 5, false), (1.0, false, 5, false), (1.5, true, 5, false), (2.4, true, 5, false), (2.5, true, 5, true)] },
        { "more garbage while still comes once more", [(0, true, 3, false), (1, true, 3, true), (2, true, 3.5, false), (3, true, 4.1, true)] },
        { "never while moving", [(0, false, 9, false), (5, false, 20, false), (10, false, 40, false)] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_collection_comes_once_the_screen_stood_still_with_enough_garbage(string name, (double At, bool Still, double Garbage, bool Due)[] frames)
    {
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
            beforeTitle |= run.World.ActiveScene != SceneNames.Main && run.World.CollectsWhenStill;
            return run.World.ActiveScene == SceneNames.Main;
        });
        Assert.False(beforeTitle);
        Assert.True(run.World.CollectsWhenStill);
    }
}
