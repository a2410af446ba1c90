/*
 * Runs levels 45 to 88 through the inherited pointer play, once for each seed.
 */
namespace Pavimo.Tests.Game;

/// <summary>The middle levels by pointer.</summary>
public sealed class PlayThroughMiddleTests : PlayThrough
{
    [Fact]
    public void The_middle_levels_clear_when_their_pieces_are_dragged_together() => LevelsClearWhenDraggedTogether(45, 88);
}
