/*
 * Loads the levels one after another in a single headless run and, one frame after each load,
 * checks where the solid cells stand. A cell is first held against screen limits and the field's
 * own rule, then against the cells of other pieces. The sizes 0 and 0 pass no window at all; the
 * two wide sizes move the upper limit.
 */
using Pavimo.Board;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Scenes;

namespace Pavimo.Tests.Game;

public class LevelStartLayoutTests
{
    /// <summary>
    /// At the start of every shipped level the pieces lie apart from each other, whole on the field: below
    /// the top bar of a tall window, beside the side column of a wide one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1400, 800)]
    [InlineData(2560, 1080)]
    public void Every_level_starts_with_its_pieces_apart_and_on_the_field(int width, int height)
    {
        using var run = new GameRun(window: width == 0 ? null : (width, height));
        var play = run.StartPlaying();
        var levels = LevelManager.Instance!;
        var cam = play.PlayCamera!;
        for (int level = 1; level <= levels.LevelCount; level++)
        {
            play.LoadLevel(level);
            run.Host.Frame();
            var solids = play.PlayGround!.Tiles.Where(t => t.Type == TileType.Default).ToList();
            Assert.NotEmpty(solids);
            foreach (var a in solids)
            {
                var pa = a.Transform.Position;
                var screen = cam.WorldToScreen(pa);
                var field = play.fieldRect;
                Assert.InRange(screen.X, PlayLayout.CellPixels / 2, field.Right - PlayLayout.CellPixels / 2);
                // Only a window wider than tall may use the screen's top edge; 0 and 0 fall to the
                // tall case.
                Assert.InRange(screen.Y, width > height ? PlayLayout.CellPixels / 2 : PlayLayout.TargetFrame.Bottom, GameScreen.Height - 140);
                Assert.True(play.CurrentField()!.Allows(new System.Numerics.Vector2(pa.X, pa.Y)), $"level {level}: a cell starts off the field at {pa}");
                foreach (var b in solids)
                {
                    // Taking only higher group indexes tests a pair of pieces once and skips cells
                    // of the same piece, which do touch.
                    if (b.GroupIndex <= a.GroupIndex) continue;
                    var pb = b.Transform.Position;
                    bool touching = MathF.Abs(pa.X - pb.X) < 1.4f && MathF.Abs(pa.Y - pb.Y) < 1.4f;
                    Assert.False(touching, $"level {level}: pieces {a.GroupIndex} and {b.GroupIndex} start touching");
                }
            }
        }
    }
}
