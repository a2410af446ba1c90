/*
 * Checks that pieces with the same cells and the same sockets share one catalogue id and one
 * output file, within a level and across levels. Most tests generate levels from text and look up
 * each placed shape with IdOf; one registers shapes directly in a PieceCatalogue. The last test
 * pins the exact text of the generated files, including how ids are numbered.
 */
using Pavimo.LevelTool;
using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

public sealed class PieceDedupTests
{
    [Fact]
    public void Identical_pieces_in_one_level_share_an_id()
    {
        // The two fins carry no sockets: the body owns both links.
        var result = LevelGenerator.Generate(LevelTexts.One("A.B/ACB/CCC"));

        Assert.Empty(result.Errors);
        var level = Assert.Single(result.Levels);
        // Ids follow the order of the pieces, here A, B, C: the two fins come first and the body
        // last.
        var ids = level.Pieces.Select(p => result.Catalogue.IdOf(p.Shape)).ToList();
        Assert.Equal(ids[0], ids[1]);
        Assert.NotEqual(ids[0], ids[2]);
        Assert.Equal(2, result.Catalogue.Shapes.Count);
    }

    [Fact]
    public void The_same_piece_in_two_levels_keeps_one_id_and_one_file()
    {
        var text = "level One\nAAA\nBB.\n\nlevel Two\nCC.\nAAA\nBB.\n";

        var result = LevelGenerator.Generate(text);

        Assert.Empty(result.Errors);
        var bottomOfOne = result.Levels[0].Pieces[1].Shape;
        var bottomOfTwo = result.Levels[1].Pieces[1].Shape;
        Assert.Equal(result.Catalogue.IdOf(bottomOfOne), result.Catalogue.IdOf(bottomOfTwo));
        Assert.Equal(3, result.Catalogue.Shapes.Count);
        // Files are written per shape and not per placement: the two levels place five pieces but
        // need only three files.
        Assert.Equal(3, result.Files.Keys.Count(k => k.StartsWith("Pieces/", StringComparison.Ordinal)));
    }

    [Fact]
    public void Same_cells_with_other_sockets_get_another_id()
    {
        // The rule B>A makes the lower piece carry the sockets, where in level one the upper piece
        // carries them.
        var text = "level One\nAAA\nBB.\n\nlevel Two\nsockets: B>A\nAA.\nBBB\n";

        var result = LevelGenerator.Generate(text);

        Assert.Empty(result.Errors);
        var ids = result.Levels.SelectMany(l => l.Pieces).Select(p => result.Catalogue.IdOf(p.Shape)).ToList();
        // Level two's plain top is level one's plain bottom again; its bottom has the cells of level
        // one's top but carries its sockets upwards, so it is a new piece.
        Assert.Equal([1, 2, 2, 3], ids);
    }

    [Fact]
    public void Tile_order_does_not_matter()
    {
        var a = new PieceShape([new PieceTile(TileKind.Solid, 0, 0), new PieceTile(TileKind.Solid, 1, 0), new PieceTile(TileKind.Socket, 0, 1)]);
        // The same three tiles as in a, listed in reverse.
        var b = new PieceShape([new PieceTile(TileKind.Socket, 0, 1), new PieceTile(TileKind.Solid, 1, 0), new PieceTile(TileKind.Solid, 0, 0)]);
        var catalogue = new PieceCatalogue();

        // Registering an equal shape again returns the id it already has and adds no entry.
        Assert.Equal(catalogue.Register(a), catalogue.Register(b));
        Assert.Single(catalogue.Shapes);
    }

    [Fact]
    public void Ids_count_from_one_in_order_of_first_use()
    {
        var result = LevelGenerator.Generate("level One\nAAA\nBB.\n");

        Assert.Equal("{\n  \"items\": [\n    {\"i\": 1, \"p\": \"piece001\"},\n    {\"i\": 2, \"p\": \"piece002\"}\n  ]\n}\n", result.Files["piecelist.json"]);
        // World y grows upwards, so the top row of the grid gets y = 1. Piece 1 has cells at
        // offsets -1, 0 and 1 around its position x = 0.
        Assert.Equal(
            "{\n  \"t\": 0,\n  \"gl\": [\n    {\"i\": 1, \"x\": 0, \"y\": 1},\n    {\"i\": 2, \"x\": -1, \"y\": 0}\n  ]\n}\n",
            result.Files["Levels/Classic/level01.json"]);
        // The sockets (t = 1) sit one row below the cells. Added to the placement (0, 1) they give
        // (-1, 0) and (0, 0), the two cells filled by piece 2.
        Assert.Equal(
            "{\n  \"i\": 1,\n  \"tl\": [\n    {\"t\": 0, \"x\": -1, \"y\": 0},\n    {\"t\": 0, \"x\": 0, \"y\": 0},\n    {\"t\": 0, \"x\": 1, \"y\": 0},\n"
            + "    {\"t\": 1, \"x\": -1, \"y\": -1},\n    {\"t\": 1, \"x\": 0, \"y\": -1}\n  ]\n}\n",
            result.Files["Pieces/piece001.json"]);
    }
}
