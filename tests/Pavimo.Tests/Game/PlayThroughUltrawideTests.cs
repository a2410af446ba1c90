namespace Pavimo.Tests.Game;

/// <summary>Every level in a 21:9 window: the widest field a common screen gives.</summary>
public sealed class PlayThroughUltrawideTests : PlayThrough
{
    [Fact]
    public void Every_level_clears_in_an_ultrawide_window() => PlayLevels(2026, 1, int.MaxValue, (2560, 1080));
}
