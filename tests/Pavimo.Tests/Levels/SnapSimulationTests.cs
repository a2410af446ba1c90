/*
 * Plays the shipped levels through SnapSimulation to show that they can be put together by
 * dropping pieces near their places. The theory takes a build order, places piece 0 and then drops
 * the others one at a time against those already placed. The facts and the smaller theory below it
 * test the drop rule itself on handmade pieces, so a failure there points to the rule and not to a
 * level.
 */
using System.Numerics;

namespace Pavimo.Tests.Levels;

public sealed class SnapSimulationTests
{
    /// <summary>
    /// The values stay under the 0.5 reach of a hit box. At 0.4 off, a tile still meets the cell it
    /// belongs to, while the next cell is at least 0.6 away. Used for x and y, they give 49 drops
    /// per piece.
    /// </summary>
    private static readonly float[] Errors = [-0.4f, -0.25f, -0.1f, 0f, 0.1f, 0.25f, 0.4f];

    public static TheoryData<int> Levels => ShippedLevels.Numbers;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_piece_dropped_near_its_place_snaps_exactly_into_it(int number)
    {
        var level = ShippedLevels.Get(number);
        var order = SnapSimulation.BuildOrder(level);
        // Pieces that no chain of socket links joins to piece 0 are missing from the order, so
        // this fails before any drop is tried.
        Assert.Equal(Enumerable.Range(0, level.Pieces.Count), order.Order());

        var placed = new List<(int Index, ShippedPiece Piece, Vector2 At)> { (0, level.Pieces[0], Solved(level.Pieces[0])) };
        foreach (var index in order.Skip(1))
        {
            var piece = level.Pieces[index];
            var solved = Solved(piece);

            // The board tries the other pieces in placement order.
            var targets = placed.OrderBy(p => p.Index).Select(p => (p.Piece, p.At)).ToList();
            foreach (var dx in Errors)
            {
                foreach (var dy in Errors)
                {
                    var (position, snapped) = SnapSimulation.Drop(piece, solved + new Vector2(dx, dy), targets);
                    Assert.True(snapped, $"level {number}: piece {index} dropped {dx}, {dy} off its place did not snap");
                    // The small tolerance allows for float rounding when the offset is added and
                    // taken away again.
                    Assert.True(Vector2.Distance(position, solved) < 1e-4f, $"level {number}: piece {index} snapped to {position}, not {solved}");
                }
            }

            // The exact place is stored, not a snapped one, so rounding does not build up from
            // piece to piece.
            placed.Add((index, piece, solved));
        }
    }

    [Fact]
    public void A_piece_without_a_socket_link_does_not_snap()
    {
        ShippedPiece Cell(float x) => new(1, x, 0, [new ShippedTile(0, 0, 0)]);
        var left = Cell(0);
        var right = Cell(1);

        // The two solids are 1.2 apart, so no hit boxes meet, and the piece must stay exactly
        // where it was dropped.
        var (position, snapped) = SnapSimulation.Drop(right, new Vector2(1.2f, 0.3f), [(left, new Vector2(0, 0))]);

        Assert.False(snapped);
        Assert.Equal(new Vector2(1.2f, 0.3f), position);
    }

    [Theory]
    [InlineData(0, 1)] // a solid cell of the dropped piece in the other's socket
    [InlineData(1, 0)] // a socket of the dropped piece on the other's solid cell
    public void Either_side_may_carry_the_socket(int droppedSocket, int targetSocket)
    {
        // The socket points at the other piece: to the right for the one at 0, to the left for the
        // one at 1.
        ShippedPiece Piece(float x, bool socket) =>
            new(1, x, 0, socket ? [new ShippedTile(0, 0, 0), new ShippedTile(1, x == 0 ? 1 : -1, 0)] : [new ShippedTile(0, 0, 0)]);
        var target = Piece(0, targetSocket == 1);
        var dropped = Piece(1, droppedSocket == 1);

        // With the socket on the dropped piece, it lies at (0.3, -0.4) over the solid at (0, 0);
        // with it on the target, the dropped solid at (1.3, -0.4) lies over the socket at (1, 0).
        // Both give the offset (-0.3, 0.4) and the place (1, 0).
        var (position, snapped) = SnapSimulation.Drop(dropped, new Vector2(1.3f, -0.4f), [(target, new Vector2(0, 0))]);

        Assert.True(snapped);
        Assert.True(Vector2.Distance(position, new Vector2(1, 0)) < 1e-5f);
    }

    [Fact]
    public void A_solid_landing_on_a_solid_blocks_the_snap()
    {
        var target = new ShippedPiece(1, 0, 0, [new ShippedTile(0, 0, 0), new ShippedTile(0, 1, 0), new ShippedTile(1, 2, 0)]);
        var dropped = new ShippedPiece(2, 1, 0, [new ShippedTile(0, 0, 0), new ShippedTile(0, 1, 0)]);

        // The dropped cells lie at 1.2 and 2.2. The second would fit the socket at 2, but the
        // first overlaps the solid at 1, and that rules out the whole snap.
        var (_, snapped) = SnapSimulation.Drop(dropped, new Vector2(1.2f, 0), [(target, new Vector2(0, 0))]);

        Assert.False(snapped);
    }

    private static Vector2 Solved(ShippedPiece piece) => new(piece.X, piece.Y);
}
