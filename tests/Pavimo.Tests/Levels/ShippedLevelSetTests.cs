/*
 * Checks promises about the shipped levels as a set, such as their number, how piece counts grow
 * and that some levels hold particular situations, and then rules that each level must meet alone.
 * All data comes from ShippedLevels, whose pieces already have the level's quarter turns applied,
 * so positions here are those of the turned figure. The rules for single levels run as theories
 * over the level numbers, so a failure points to its level.
 */
namespace Pavimo.Tests.Levels;

/// <summary>What the shipped set must offer the player, read from the committed files.</summary>
public sealed class ShippedLevelSetTests
{
    public static TheoryData<int> Levels => ShippedLevels.Numbers;

    [Fact]
    public void There_are_at_least_a_hundred_and_twenty_levels()
    {
        Assert.True(ShippedLevels.All.Count >= 120, $"only {ShippedLevels.All.Count} levels");
    }

    [Fact]
    public void The_last_third_uses_seven_to_nine_pieces()
    {
        // Whole-number division rounds the skipped part down: 120 levels skip 80 and check 40, and
        // 121 also skip 80 but check 41.
        var last = ShippedLevels.All.Skip(ShippedLevels.All.Count * 2 / 3).ToList();

        Assert.All(last, l => Assert.True(l.Pieces.Count is >= 7 and <= 9, $"level {l.Number} has {l.Pieces.Count} pieces"));
    }

    [Fact]
    public void The_ramp_starts_small()
    {
        Assert.All(ShippedLevels.All.Take(3), l => Assert.InRange(l.Pieces.Count, 2, 3));
        Assert.All(ShippedLevels.All.Take(10), l => Assert.InRange(l.Pieces.Count, 2, 5));
        // The first three levels are also shown unturned.
        Assert.All(ShippedLevels.All.Take(3), l => Assert.Equal(0, l.Rotation));
    }

    [Fact]
    public void Some_level_has_two_interchangeable_pieces()
    {
        // Equal ids mean the same cells and sockets, so such pieces can swap places.
        Assert.Contains(ShippedLevels.All, l => l.Pieces.GroupBy(p => p.Id).Any(g => g.Count() > 1));
    }

    [Fact]
    public void Some_piece_carries_the_only_socket_between_it_and_a_neighbour()
    {
        // Dragging such a piece onto its neighbour exercises the dropped piece's own sockets.
        Assert.Contains(ShippedLevels.All, l => l.Pieces.Any(a => l.Pieces.Any(b =>
            !ReferenceEquals(a, b) && SnapSimulation.SocketOn(a, b) && !SnapSimulation.SocketOn(b, a))));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_fits_the_play_screen(int number)
    {
        var level = ShippedLevels.Get(number);
        Assert.InRange(level.Pieces.Count, 2, 9);
        Assert.InRange(level.Rotation, 0, 3);

        foreach (var piece in level.Pieces)
        {
            // A value equals its own rounding only when it is whole, so this keeps tiles on the
            // grid.
            Assert.All(piece.Tiles, t => Assert.Equal(MathF.Round(t.X), t.X));
            Assert.All(piece.Tiles, t => Assert.Equal(MathF.Round(t.Y), t.Y));
            // Solid cells stay within a 3 x 3 block around the piece's position. Sockets lie on
            // neighbouring cells, so the next check allows tiles one step more.
            Assert.All(piece.Tiles.Where(t => t.Type == 0), t => Assert.True(MathF.Abs(t.X) <= 1 && MathF.Abs(t.Y) <= 1, $"piece {piece.Id} cell {t}"));
            Assert.All(piece.Tiles, t => Assert.True(MathF.Abs(t.X) <= 2 && MathF.Abs(t.Y) <= 2, $"piece {piece.Id} tile {t}"));
        }

        var solids = level.Pieces.SelectMany(p => p.Tiles.Where(t => t.Type == 0).Select(t => (X: p.X + t.X, Y: p.Y + t.Y))).ToList();
        // Two pieces filling one cell would make the distinct count smaller.
        Assert.Equal(solids.Count, solids.Distinct().Count());
        float minX = solids.Min(c => c.X), maxX = solids.Max(c => c.X), minY = solids.Min(c => c.Y), maxY = solids.Max(c => c.Y);
        // Coordinates are cell centres, hence the + 1: cells from -3 to 3 are 7 wide.
        Assert.InRange(maxX - minX + 1, 1, 7);
        Assert.InRange(maxY - minY + 1, 1, 7);
        // An even width cannot be centred on a cell, so half a cell is allowed: -3 to 2 has its
        // middle at -0.5.
        Assert.InRange((minX + maxX) / 2, -0.5f, 0.5f);
        Assert.InRange((minY + maxY) / 2, -0.5f, 0.5f);

        // Sockets stay on cells that other pieces fill.
        var footprint = solids.ToHashSet();
        Assert.All(level.Pieces.SelectMany(p => p.Tiles.Where(t => t.Type == 1).Select(t => (X: p.X + t.X, Y: p.Y + t.Y))), s => Assert.Contains(s, footprint));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Pieces_that_look_alike_are_interchangeable(int number)
    {
        var level = ShippedLevels.Get(number);
        // The key holds only solid cells, sorted so that tile order does not matter. Sockets are
        // left out because they do not count as looks: two pieces with equal cells but different
        // sockets share a key, have different ids and fail.
        foreach (var group in level.Pieces.GroupBy(p => string.Join(";", p.Tiles.Where(t => t.Type == 0).Select(t => (t.X, t.Y)).Order())))
        {
            Assert.Single(group.Select(p => p.Id).Distinct());
        }
    }
}
