namespace Pavimo.Tests.Game;

/// <summary>The first levels by keyboard, the first ten by controller too.</summary>
public sealed class KeyboardPlayTests : KeyboardPlay
{
    [Theory]
    [InlineData(false, 1, 44)]
    [InlineData(true, 1, 10)]
    public void Levels_clear_without_a_pointer(bool controller, int first, int last) => LevelsClearWithoutAPointer(controller, first, last);
}
