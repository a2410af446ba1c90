namespace Pavimo.Tests.Game;

/// <summary>Every level in a landscape window, where the field takes the width beside the side column.</summary>
public sealed class PlayThroughLandscapeTests : PlayThrough
{
    [Fact]
    public void Every_level_clears_in_a_landscape_window() => PlayLevels(14, 1, int.MaxValue, (1400, 800));
}
