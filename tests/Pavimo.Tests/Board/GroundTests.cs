/*
 * Checks how a Ground is filled from a level, where its pieces start, how its lower-left corner is
 * found and what the clear effect and hints change. Most tests boot the game on a small BoardSet
 * through BoardFixture and look at the play ground, the target ground or both. Two tests instead
 * instantiate a bare Ground from its template and call Init themselves, so that they decide what
 * it holds.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Play;
using Pavimo.Scenes;

namespace Pavimo.Tests.Board;

public class GroundTests
{
    /// <summary>
    /// Placements list piece id, x and y. They become the pieces' homes in this order, which the
    /// tests rely on when they index pieces or compare OriginPos.
    /// </summary>
    static BoardSet FivePieces => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0), (1, 0, 1))
        .Piece(3, (0, 0, 0))
        .Piece(4, (0, 0, 0), (0, 1, 0))
        .Piece(5, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 1, 0), (3, 2, 1), (4, 3, 0), (5, 0, 2));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ground_without_pieces_has_no_tiles_and_the_far_corner_as_offset(bool complete)
    {
        using var board = new BoardFixture(FivePieces);
        var ground = Templates.Ground.Instantiate()!.GetComponent<Ground>()!;
        ground.Init(complete);
        Assert.Empty(ground.Tiles);
        Assert.Equal(0, ground.GroupCount);
        // An empty ground answers (1000, 1000) and not zero, so the result is a real corner only
        // when there are tiles.
        Assert.Equal(new Vector2(1000, 1000), ground.GetMinOffset());
    }

    [Fact]
    public void Pieces_beyond_the_free_points_land_at_the_origin_and_keep_their_home()
    {
        using var board = new BoardFixture(FivePieces);
        // The change to the points counts only from the next load, so level 1 is loaded again
        // after it.
        board.KeepSpawnPoints(3);
        board.Load(1);
        var points = board.ActivePoints.Where(p => p.Type == SpawnType.Piece).Select(p => p.GetWorldPosition()).ToList();
        var pieces = board.Pieces;
        Assert.Equal(5, pieces.Count);
        var spawned = pieces.Take(3).Select(p => p.Transform.Position).ToList();
        // Which piece gets which point is left open; the first three must only stand on different
        // active points.
        Assert.Equal(3, spawned.Distinct().Count());
        Assert.All(spawned, p => Assert.Contains(p, points));
        Assert.All(pieces.Skip(3), p => Assert.Equal(Vector3.Zero, p.Transform.Position));
        // Homes come from the level's placements and do not depend on where a piece was spawned.
        Assert.Equal(new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(2, 1, 0), new(3, 0, 0), new(0, 2, 0) }, pieces.Select(p => p.OriginPos).ToArray());
    }

    [Fact]
    public void Pieces_are_numbered_among_those_actually_built()
    {
        // No piece 99 is written, so the middle placement builds nothing and the piece after it
        // gets index 1, not 2. Object names count from 1, indices from 0.
        var set = new BoardSet()
            .Piece(1, (0, 0, 0), (1, 1, 0))
            .Piece(2, (0, 0, 0), (0, 0, 1))
            .Level(0, (1, 0, 0), (99, 5, 5), (2, 1, 0));
        using var board = new BoardFixture(set);
        foreach (var ground in new[] { board.PlayGround, board.CompleteGround })
        {
            var pieces = ground.SceneObject.GetComponentsInChildren<TileGroup>();
            Assert.Equal(["TileGroup 1", "TileGroup 2"], pieces.Select(p => p.SceneObject.Name).ToArray());
            Assert.Equal([0, 1], pieces.Select(p => p.Index).ToArray());
            Assert.Equal(2, ground.GroupCount);
            foreach (var p in pieces)
            {
                var tiles = p.SceneObject.GetComponentsInChildren<Tile>();
                Assert.Equal(2, tiles.Count);
                Assert.All(tiles, t => Assert.Equal(p.Index, t.GroupIndex));
                Assert.Same(p, ground.GetGroupbyTile(tiles[0]));
            }
            // OrderBy is stable, so equality means the tiles already stand in ascending order of
            // their group.
            Assert.Equal(ground.Tiles.OrderBy(t => t.GroupIndex).ToArray(), ground.Tiles.ToArray());
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_lower_left_corner_counts_sockets_and_disabled_tiles(int leftType, int lowType)
    {
        // The leftmost and the lowest tile are different ones, so x and y must be minimised
        // separately. With the ground at (3, 4) they lie at (2, 4) and (3, 2), which gives the
        // corner (2, 2) although no tile is there.
        var set = new BoardSet()
            .Piece(1, (0, 0, 0), (0, 1, 0), (leftType, -1, 0), (lowType, 0, -2))
            .Level(0, (1, 0, 0));
        using var board = new BoardFixture(set);
        var ground = Templates.Ground.Instantiate()!.GetComponent<Ground>()!;
        // The piece has to be a child before Init runs, and keepWorld: false lets it follow the
        // ground's position.
        board.Levels.CreateTileGroup(1)!.Transform.SetParent(ground.Transform, keepWorld: false);
        ground.Transform.Position = new Vector3(3, 4, 0);
        ground.Init(true);
        // The solid cells alone would give (3, 4).
        Assert.Equal(new Vector2(2, 2), ground.GetMinOffset());
    }

    [Fact]
    public void After_the_clear_effect_every_piece_rests_exactly_at_home_one_second_later()
    {
        using var board = new BoardFixture(FivePieces);
        var pieces = board.Pieces;
        // None of these starting places is a home, so the check after half a second shows that
        // every piece is still on its way.
        for (int i = 0; i < pieces.Count; i++) pieces[i].Transform.Position = new Vector3(-3.3f + i * 1.7f, 2.9f - i, 0);
        board.PlayGround.ClearEvent();
        board.Host.Seconds(0.5);
        Assert.All(pieces, p => Assert.NotEqual(p.OriginPos, p.Transform.Position));
        board.Host.Seconds(0.5);
        // The comparison is exact, so the effect must end on the home position itself and not
        // merely close to it.
        Assert.All(pieces, p => Assert.Equal(p.OriginPos, p.Transform.Position));
        Assert.All(board.PlayGround.Tiles.Where(t => t.Type == TileType.Default), t => Assert.Equal(0f, t.Icon!.Color.A));
    }

    [Fact]
    public void The_clear_effect_and_hints_without_cells_leave_the_target_as_it_was()
    {
        using var board = new BoardFixture(FivePieces);
        var target = board.CompleteGround;
        // ToArray copies the values now; a lazy query would read the tiles after the effect and
        // compare them with themselves.
        var before = target.Tiles.Select(t => (t.Transform.Position, t.Icon!.Visible, t.Base!.Order, t.Icon.Color)).ToArray();
        target.ClearEvent();
        // The five groups have indices 0 to 4, so 7 and -1 match no cells.
        target.ShowHint(7);
        target.ShowHint(-1);
        // Waiting 1.1 seconds outlasts the one-second effect, so a late change would be caught
        // too.
        board.Host.Seconds(1.1);
        Assert.Equal(before, target.Tiles.Select(t => (t.Transform.Position, t.Icon!.Visible, t.Base!.Order, t.Icon.Color)).ToArray());
    }
}
