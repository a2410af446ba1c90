namespace Pavimo.Tests.Game;

/// <summary>The last levels by pointer, to the end of the list.</summary>
public sealed class PlayThroughLateTests : PlayThrough
{
    [Fact]
    public void The_last_levels_clear_when_their_pieces_are_dragged_together() => LevelsClearWhenDraggedTogether(89, int.MaxValue);
}
