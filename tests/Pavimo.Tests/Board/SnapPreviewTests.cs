using System.Numerics;
using Pavimo.Board;
using Pavimo.Play;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Board;

public class SnapPreviewTests
{
    static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, was {actual}");

    static List<Vector3> VisibleCells(SnapPreview preview) =>
        preview.Cells.Where(c => c.Visible).Select(c => c.Transform.Position).ToList();

    static List<Vector3> SolidCells(Ground ground, TileGroup piece) =>
        ground.Tiles.Where(t => t.GroupIndex == piece.Index && t.Type == TileType.Default).Select(t => t.Transform.Position).ToList();

    /// <summary>
    /// Random drags over the shipped levels, mostly aimed at another piece's socket (with a little miss),
    /// some anywhere: just before each release the outline is read, and the drop must do exactly what
    /// it showed: snap to the outlined cells, or not snap at all when it showed nothing.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(77)]
    public void The_outline_before_a_release_is_where_the_drop_puts_the_piece(int seed)
    {
        var rng = new Random(seed);
        using var run = new GameRun(seed: seed);
        var play = run.StartPlaying();
        var levels = LevelManager.Instance!;
        levels.SavedLevel = levels.LevelCount;
        var cam = play.PlayCamera!;
        int snaps = 0, misses = 0, level = 1;

        for (int drag = 0; drag < 300; drag++)
        {
            if (drag % 30 == 0 || play.IsCleared)
            {
                level = level % levels.LevelCount + 1;
                levels.SelectedLevel = level - 1;
                play.ProcessNextLevel();
                Assert.True(run.Host.Until(() => !play.IsLoading && !play.IsCleared, 4), $"level {level} never became playable");
            }
            var ground = play.PlayGround!;
            var pieces = ground.SceneObject.GetComponentsInChildren<TileGroup>();
            var piece = pieces[rng.Next(pieces.Count)];
            var grip = ground.Tiles.Where(t => t.GroupIndex == piece.Index && t.Type == TileType.Default).ToList();
            var press = grip[rng.Next(grip.Count)].Transform.Position;
            run.Host.Press(cam.WorldToScreen(press));
            var held = ground.SelectedGroup;
            if (held == null)
            {
                run.Host.Release();
                continue;
            }

            // Where one of the held piece's cells should end: on a cell of another piece, or anywhere near.
            var others = ground.Tiles.Where(t => t.GroupIndex != held.Index).ToList();
            var mine = ground.Tiles.Where(t => t.GroupIndex == held.Index).ToList();
            var from = mine[rng.Next(mine.Count)].Transform.Position;
            var to = rng.NextDouble() < 0.8
                ? others[rng.Next(others.Count)].Transform.Position + new Vector3((float)(rng.NextDouble() - 0.5) * 0.9f, (float)(rng.NextDouble() - 0.5) * 0.9f, 0)
                : new Vector3((float)(rng.NextDouble() * 8 - 4), (float)(rng.NextDouble() * 12 - 5), 0);
            var pointerFrom = cam.WorldToScreen(press);
            var pointerTo = cam.WorldToScreen(cam.ScreenToWorld(new Vector3(pointerFrom, 0)) + (to - from));
            for (int i = 1; i <= 5; i++)
            {
                run.Host.MoveTo(Vector2.Lerp(pointerFrom, pointerTo, i / 5f));
                run.Host.Frame();
            }

            var preview = ground.Preview!;
            bool shown = preview.IsShowing;
            var outline = VisibleCells(preview);
            var promised = preview.PieceAt;
            bool snapped = false;
            void OnSnap(TileGroup _) => snapped = true;
            ground.Snapped += OnSnap;
            run.Host.Release();
            ground.Snapped -= OnSnap;

            Assert.Equal(shown, snapped);
            Assert.False(preview.IsShowing);
            Assert.Empty(VisibleCells(preview));
            if (!snapped)
            {
                Assert.Empty(outline);
                misses++;
                continue;
            }
            snaps++;
            AssertNear(promised, held.Transform.Position, $"drag {drag} on level {level}");
            var rest = SolidCells(ground, held);
            Assert.Equal(rest.Count, outline.Count);
            for (int i = 0; i < rest.Count; i++) AssertNear(rest[i], outline[i], $"cell {i} of drag {drag}");
        }

        // Both outcomes were exercised, many times.
        Assert.True(snaps >= 30, $"only {snaps} snaps");
        Assert.True(misses >= 30, $"only {misses} drops without a snap");
    }

    /// <summary>Piece 0: a solid cell with a socket to its right; piece 1: one solid cell that fills it.</summary>
    static BoardSet Pair => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 1, 0));

    [Theory]
    [InlineData(0.3f, -0.2f, true)] // the cell lies in the socket: outline in the socket
    [InlineData(0.3f, 1.2f, false)] // a cell above: nothing
    [InlineData(-1f, 0f, false)] // on the other piece's solid cell: refused, nothing
    public void The_outline_follows_the_drag_and_goes_with_the_release(float dx, float dy, bool expected)
    {
        using var board = new BoardFixture(Pair);
        board.Pieces[0].Transform.Position = new Vector3(-3, -2, 0);
        board.Pieces[1].Transform.Position = new Vector3(2, 3, 0);
        board.PlayGround.UpdateTilesOrder();
        var socket = board.TilesOf(board.Pieces[0]).First(t => t.Type == TileType.Hide).Transform.Position;
        var cell = board.TilesOf(board.Pieces[1]).Single();
        var preview = board.PlayGround.Preview!;

        board.Press(cell.Transform.Position);
        Assert.False(preview.IsShowing);
        // The mouse holds the piece where it gripped it: the pointer on the cell.
        board.MoveTo(socket + new Vector3(dx, dy, 0));
        Assert.Equal(expected, preview.IsShowing);
        Assert.Equal(expected ? [socket] : new List<Vector3>(), VisibleCells(preview));
        board.MoveTo(new Vector3(3, 0, 0));
        Assert.False(preview.IsShowing);
        board.MoveTo(socket + new Vector3(dx, dy, 0));
        Assert.Equal(expected, preview.IsShowing);
        board.Release();
        Assert.False(preview.IsShowing);
        Assert.Empty(VisibleCells(preview));
        Assert.Equal(expected, Vector3.Distance(socket, cell.Transform.Position) < 1e-4f);
    }

    /// <summary>The outline is drawn in the colour that stands out from the field: dark on the light theme, light on the dark one.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_outline_reads_on_either_theme(bool dark)
    {
        using var board = new BoardFixture(Pair);
        var options = Pavimo.Shell.OptionManager.Instance!;
        options.EnableDark = dark;
        board.Host.Seconds(1);
        // A level built under the theme: the outline must take its colour from the start.
        board.Load(1);
        var theme = Pavimo.Presentation.ThemeManager.Instance!;
        var field = theme.GetDefaultColor(false);
        var ink = theme.GetDefaultColor(true);
        foreach (var cell in board.PlayGround.Preview!.Cells)
        {
            Assert.NotNull(cell.Sprite);
            Assert.Equal((ink.R, ink.G, ink.B), (cell.Color.R, cell.Color.G, cell.Color.B));
            Assert.NotEqual((field.R, field.G, field.B), (cell.Color.R, cell.Color.G, cell.Color.B));
            Assert.True(cell.Color.A >= 0.4f, $"alpha {cell.Color.A}");
        }
    }
}
