namespace Pavimo.Tests.Game;

/// <summary>The first levels by pointer.</summary>
public sealed class PlayThroughTests : PlayThrough
{
    [Fact]
    public void The_first_levels_clear_when_their_pieces_are_dragged_together() => LevelsClearWhenDraggedTogether(1, 44);
}
