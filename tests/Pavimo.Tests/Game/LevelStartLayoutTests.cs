/*
 * Loads each shipped level in turn on one running game, lets one frame pass, and measures the
 * solid cells where they lie. Socket cells are left out, and sizes come from tile centres, so the
 * limits allow for a cell's extent.
 */
using Pavimo.Board;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Scenes;

namespace Pavimo.Tests.Game;

public class LevelStartLayoutTests
{
    /// <summary>At the start of every shipped level the pieces lie apart from each other, whole on the field below the top bar.</summary>
    [Fact]
    public void Every_level_starts_with_its_pieces_apart_and_on_the_field()
    {
        using var run = new GameRun();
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
                // The position is a cell's centre, so half a cell of margin at each side keeps the
                // whole cell on screen.
                Assert.InRange(screen.X, PlayLayout.CellPixels / 2, GameScreen.Width - PlayLayout.CellPixels / 2);
                Assert.InRange(screen.Y, PlayLayout.TargetFrame.Bottom, GameScreen.Height - 140);
                foreach (var b in solids)
                {
                    // Skips cells of the same piece and checks each pair of pieces from one side.
                    if (b.GroupIndex <= a.GroupIndex) continue;
                    var pb = b.Transform.Position;
                    // Cells touch only when close on both axes: offsets of 1.3 and 1.0 fail, 1.4
                    // and 0 pass.
                    bool touching = MathF.Abs(pa.X - pb.X) < 1.4f && MathF.Abs(pa.Y - pb.Y) < 1.4f;
                    Assert.False(touching, $"level {level}: pieces {a.GroupIndex} and {b.GroupIndex} start touching");
                }
            }
        }
    }
}
