/*
 * Checks which sprites tiles receive: target outlines chosen from neighbouring solid cells, and
 * the icon that marks each piece. The outline test builds a ground by hand from a text description
 * and calls UpdateCompleteTileShape directly, while the icon test reads the grounds of a loaded
 * level. Both take their expected sprites from TileShapeController.Instance and open a
 * BoardFixture before using it.
 */
using System.Globalization;
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Scenes;

namespace Pavimo.Tests.Board;

public class TileShapeTests
{
    static BoardSet TwoPieces => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 1, 0));

    /// <summary>
    /// Turns a name from the test data into the controller's sprite. A dash means no sprite, as
    /// expected for a socket, and an unknown name throws so that a typo cannot pass as null.
    /// </summary>
    static Sprite? Named(TileShapeController c, string name) => name switch
    {
        "Up" => c.Up,
        "Down" => c.Down,
        "Left" => c.Left,
        "Right" => c.Right,
        "UpLeft" => c.UpLeft,
        "UpRight" => c.UpRight,
        "DownLeft" => c.DownLeft,
        "DownRight" => c.DownRight,
        "Center" => c.Center,
        "-" or "*" => null,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Cells as "x,y[,h]" separated by ';' (h: a socket), outlines in the same order; '*' leaves a cell
    /// unchecked where the 32-bit sum at the edge of the window decides.
    /// </summary>
    [Theory]
    [InlineData("0,0", "Center")]
    [InlineData("0,0;0,1", "Up Down")]
    [InlineData("0,0;1,0", "Right Left")]
    [InlineData("0,0;0,1;1,0", "UpRight Down Left")]
    [InlineData("1,1;0,1;1,0", "DownLeft Right Up")]
    [InlineData("0,0;1,0;2,0", "Right Center Left")]
    [InlineData("0,0;0,1;0,2", "Up Center Down")]
    [InlineData("1,1;0,1;2,1;1,0;1,2", "Center Right Left Up Down")]
    [InlineData("0,0;0,1,h", "Center -")]
    [InlineData("0,0;1,0,h;2,0", "Center - Center")]
    [InlineData("0,0;0,0.8", "Center *")]
    [InlineData("0,0;0,0.81", "Up Down")]
    [InlineData("0,0;0,1.2", "Center Center")]
    [InlineData("0,0;0,1.19", "Up Down")]
    [InlineData("0,0;0.2,1", "Center Center")]
    [InlineData("0,0;-0.2,1", "Center Center")]
    [InlineData("0,0;0.19,1", "Up Down")]
    [InlineData("0,0;1,0.2", "Center Center")]
    [InlineData("0,0;1.2,0", "Center Center")]
    public void Target_outlines_follow_the_neighbours_within_a_fifth_of_a_cell(string cells, string outlines)
    {
        using var board = new BoardFixture(TwoPieces);
        var shapes = TileShapeController.Instance!;
        string[] all = ["Up", "Down", "Left", "Right", "UpLeft", "UpRight", "DownLeft", "DownRight", "Center"];
        // The nine outlines must be present and distinct, or the identity checks below could pass
        // with the wrong shape.
        Assert.Equal(all.Length, all.Select(n => Named(shapes, n)).Where(s => s != null).Distinct().Count());

        var ground = Templates.Ground.Instantiate()!.GetComponent<Ground>()!;
        foreach (var cell in cells.Split(';'))
        {
            var parts = cell.Split(',');
            var tile = Templates.Tile.Instantiate(ground.Transform)!.GetComponent<Tile>()!;
            tile.Type = parts.Length > 2 ? TileType.Hide : TileType.Default;
            // The position is set after parenting and in world space. Parsing with the invariant
            // culture keeps "0.81" readable on machines that use a decimal comma.
            tile.Transform.Position = new Vector3(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture), 0);
            // Tiles are added in the order of the text, so outline i belongs to tile i.
            ground.Tiles.Add(tile);
        }
        // A neighbour counts when it lies one cell away along one axis, with less than 0.2 of
        // error on both axes: 0.81 and 1.19 count, 1.2 does not. For "0,0;0,1;1,0" the corner has
        // neighbours above and to the right and gets UpRight, while the others get Down and Left.
        // The middle of a straight row of three gets Center, just like a lone cell. Sockets
        // neither count as neighbours nor get an outline.
        ground.UpdateCompleteTileShape();

        var names = outlines.Split(' ');
        for (int i = 0; i < names.Length; i++)
            if (names[i] != "*") Assert.Same(Named(shapes, names[i]), ground.Tiles[i].Complete!.Sprite);
    }

    [Fact]
    public void Each_piece_shows_its_own_icon_on_both_grounds()
    {
        using var board = new BoardFixture(TwoPieces);
        var shapes = TileShapeController.Instance!;
        var icon0 = shapes.GetIcon(0);
        var icon1 = shapes.GetIcon(1);
        Assert.NotNull(icon0);
        // The two icons must differ, or the per-piece check below would hold even if the pieces
        // were mixed up.
        Assert.NotSame(icon0, icon1);
        // GroupIndex is zero-based, so index 0 is piece 1 and takes icon 0 on both grounds.
        foreach (var ground in new[] { board.PlayGround, board.CompleteGround })
            foreach (var t in ground.Tiles.Where(t => t.Type == TileType.Default))
                Assert.Same(t.GroupIndex == 0 ? icon0 : icon1, t.Icon!.Sprite);
        // The body sprite is checked on the play ground and the inner sprite on the target ground;
        // sockets are left out.
        Assert.All(board.PlayGround.Tiles.Where(t => t.Type == TileType.Default), t => Assert.Same(shapes.Base, t.Base!.Sprite));
        Assert.All(board.CompleteGround.Tiles.Where(t => t.Type == TileType.Default), t => Assert.Same(shapes.Inner, t.Inner!.Sprite));
    }
}
