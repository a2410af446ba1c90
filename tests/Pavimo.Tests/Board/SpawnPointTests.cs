/*
 * Checks how loading a level hands out spawn points to the pieces and to the target figure. Each
 * test trims or reseeds the points first and then calls Load, because the points are assigned
 * during a load. The results are read from piece positions and from the IsUsed flags of the
 * points.
 */
using System.Numerics;
using Pavimo.Play;

namespace Pavimo.Tests.Board;

public class SpawnPointTests
{
    /// <summary>
    /// Builds n single-cell pieces laid out in a row, at x = 0 to n - 1.
    /// </summary>
    static BoardSet Pieces(int n)
    {
        var set = new BoardSet();
        for (int i = 1; i <= n; i++) set.Piece(i, (0, 0, 0));
        return set.Level(0, Enumerable.Range(1, n).Select(i => (i, (float)i - 1, 0f)).ToArray());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 5)]
    [InlineData(4, 1)]
    [InlineData(2, 0)]
    public void Pieces_take_different_free_points_and_the_rest_go_to_the_origin(int pieces, int points)
    {
        using var board = new BoardFixture(Pieces(pieces));
        board.KeepSpawnPoints(points);
        board.Load(1);
        var piecePoints = board.ActivePoints.Where(p => p.Type == SpawnType.Piece).ToList();
        Assert.Equal(points, piecePoints.Count);
        // Points go to pieces in order until they run out. With 4 pieces and 1 point, the first
        // piece gets the point and the other three sit at the origin; with 3 pieces and 5 points,
        // two points stay unused.
        int placed = Math.Min(pieces, points);
        var at = board.Pieces.Select(p => p.Transform.Position).ToList();
        Assert.Equal(placed, at.Take(placed).Distinct().Count());
        Assert.All(at.Take(placed), p => Assert.Contains(p, piecePoints.Select(s => s.GetWorldPosition())));
        Assert.All(at.Skip(placed), p => Assert.Equal(Vector3.Zero, p));
        Assert.Equal(placed, piecePoints.Count(p => p.IsUsed));
        Assert.All(piecePoints.Where(p => p.IsUsed), p => Assert.Contains(p.GetWorldPosition(), at));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_target_figure_goes_to_the_target_point_or_else_the_origin(bool targetPoint)
    {
        using var board = new BoardFixture(Pieces(2));
        board.KeepSpawnPoints(9, targetPoint);
        board.Load(1);
        var complete = board.ActivePoints.FirstOrDefault(p => p.Type == SpawnType.Complete);
        Assert.Equal(targetPoint, complete != null);
        // With no target point the figure falls back to the origin, as surplus pieces do.
        var expected = complete?.GetWorldPosition() ?? Vector3.Zero;
        Assert.Equal(expected, board.Play.completeGroup!.Position);
        Assert.Equal(expected, board.CompleteGround.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_target_point_is_never_handed_out_for_a_piece(bool targetUsed)
    {
        using var board = new BoardFixture(Pieces(3));
        // One point for three pieces uses up the piece points, so a fallback to the target point
        // would show in the positions.
        board.KeepSpawnPoints(1);
        board.Load(1);
        var target = board.Spawns.GetCompletePoint()!;
        Assert.All(board.Pieces, p => Assert.NotEqual(target.GetWorldPosition(), p.Transform.Position));
        target.IsUsed = targetUsed;
        // Piece points are exhausted here, so the answer is null whether or not the target is
        // marked used. The target lookup ignores that flag too.
        Assert.Null(board.Spawns.GetPiecePoint());
        Assert.Same(target, board.Spawns.GetCompletePoint());
    }

    [Fact]
    public void Every_load_shuffles_the_points_again()
    {
        using var board = new BoardFixture(Pieces(3));
        // The generator is static and shared. A fixed seed makes the six shuffles repeatable, so
        // the test cannot fail now and then by chance.
        Velnor.ArrayControl.rand = new Velnor.Random(Velnor.Random.RandomType.Well512, 20240611);
        var layouts = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            board.Load(1);
            layouts.Add(string.Join(" ", board.Pieces.Select(p => p.Transform.Position)));
        }
        Assert.True(layouts.Distinct().Count() > 1, "six loads put the pieces on the same points");
    }
}
