namespace Pavimo.Tests.Game;

/// <summary>The last levels by keyboard, to the end of the list.</summary>
public sealed class KeyboardPlayLateTests : KeyboardPlay
{
    [Theory]
    [InlineData(false, 89, int.MaxValue)]
    public void Levels_clear_without_a_pointer(bool controller, int first, int last) => LevelsClearWithoutAPointer(controller, first, last);
}
