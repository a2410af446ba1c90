/*
 * Runs the inherited level walk from level 45 to 88 with the keyboard only.
 */
namespace Pavimo.Tests.Game;

/// <summary>The middle levels by keyboard.</summary>
public sealed class KeyboardPlayMiddleTests : KeyboardPlay
{
    [Theory]
    [InlineData(false, 45, 88)]
    public void Levels_clear_without_a_pointer(bool controller, int first, int last) => LevelsClearWithoutAPointer(controller, first, last);
}
