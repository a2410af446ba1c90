using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Board;
using Velnor.Save;

namespace Pavimo.Tests.Helping;

/// <summary>Leaving a level while its clear animation still runs: by an arrow, or by a confirmed retry.</summary>
public class LeavingAClearTests
{
    public enum Leave { NextArrow, PrevArrow, Retry }

    /// <summary>
    /// Level count, the level played (the one before it saved as cleared), how it is left, the level that
    /// opens, whether the all-levels-cleared message comes, and how many end-of-level ad decisions counted.
    /// </summary>
    public static TheoryData<int, int, Leave, int, bool, int> Cases => new()
    {
        // Clearing the second of three and going on: the third is not the cleared level, no message on it.
        { 3, 2, Leave.NextArrow, 3, false, 0 },
        // Clearing the last level and going back: it was the last level, the message still comes.
        { 3, 3, Leave.PrevArrow, 2, true, 0 },
        { 3, 3, Leave.Retry, 3, true, 0 },
        { 3, 2, Leave.Retry, 2, false, 0 },
        // Level 11 counts for the interstitial, level 10 does not: the decision is by the cleared level.
        { 12, 11, Leave.PrevArrow, 10, false, 1 },
        { 12, 11, Leave.NextArrow, 12, false, 1 },
        { 12, 10, Leave.NextArrow, 11, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_clear_sequence_ends_with_its_level_and_decides_by_it(int count, int level, Leave leave, int opened, bool allCleared, int adCounts)
    {
        using var board = new BoardFixture(PairLevels.Set(count));
        SaveData.SetInt(LevelManager.SavedClassicKey, level - 1);
        board.Load(level);
        int playCount = GameManager.Instance!.PlayCount;

        PairLevels.Solve(board);
        switch (leave)
        {
            case Leave.NextArrow: Popups.Click(board.Host, board.Host.World.FindFirst<LevelInfo>()!.Next!); break;
            case Leave.PrevArrow: Popups.Click(board.Host, board.Host.World.FindFirst<LevelInfo>()!.Prev!); break;
            case Leave.Retry:
                Popups.Click(board.Host, board.Play.retryButton!);
                Popups.Answer(board.Host, Popups.Await(board.Host).button1);
                break;
        }
        Assert.True(board.UntilPlaying(), "the next level never became playable");
        // Past the end of the clear animation, counted from the match.
        board.Host.Seconds(ClearEvent.Stagger * 2 + ClearElement.Duration + 1);

        Assert.Equal(opened, board.Levels.SelectedLevel);
        Assert.False(board.Play.clearButton!.SceneObject.ActiveInHierarchy, "the next button came up on a level not cleared");
        Assert.False(board.Play.shareButton!.SceneObject.ActiveInHierarchy, "the share button came up on a level not cleared");
        Assert.False(board.Play.IsCleared);
        Assert.All(board.Play.clearEvent!.elements, e => Assert.Equal(System.Numerics.Vector3.Zero, e.Transform.LocalScale));
        var message = Popups.Messages.CurrentMessage;
        Assert.Equal(allCleared, message?.comment?.Text == Localizer.Get("Comment_AllLevelsPuzzles"));
        Assert.Equal(playCount + adCounts, GameManager.Instance!.PlayCount);
    }
}
