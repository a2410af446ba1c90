/*
 * Checks how a single tile is stacked, shown, turned and hit. Each test opens a BoardFixture,
 * builds a tile from the template (or a one-cell ground), sets its type and position, and only
 * then calls Init, whose second argument selects a target tile instead of a play tile. The tests
 * then read the sprite layers, rotation or hit result, some of them after ShowHint.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Scenes;

namespace Pavimo.Tests.Board;

public class TileTests
{
    /// <summary>
    /// Builds a new set on each access, so tests share no BoardSet.
    /// </summary>
    static BoardSet OnePiece => new BoardSet().Piece(1, (0, 0, 0)).Level(0, (1, 0, 0));

    /// <summary>
    /// Leaves Init to the caller, because tests first change the tile or record its state.
    /// </summary>
    static Tile NewTile(float x, float y, TileType type = TileType.Default)
    {
        var tile = Templates.Tile.Instantiate()!.GetComponent<Tile>()!;
        tile.Type = type;
        tile.Transform.Position = new Vector3(x, y, 0);
        return tile;
    }

    /// <summary>
    /// The sequence must match Layered, since the two arrays are compared index by index.
    /// </summary>
    static int[] Orders(Tile t) => [t.Shadow!.Order, t.Base!.Order, t.Complete!.Order, t.Frame!.Order, t.Inner!.Order, t.Icon!.Order];

    /// <summary>
    /// Body and silhouette share the tile's order; the shadow lies one below, and frame, inner and
    /// icon rise above. Order 105 gives 104, 105, 105, 106, 107, 108.
    /// </summary>
    static int[] Layered(int order) => [order - 1, order, order, order + 1, order + 2, order + 3];

    /// <summary>
    /// The expected order is round(x) - round(y), plus 100 for a play tile. Halves round to the
    /// even number: x 2.5 gives 102 but 3.5 gives 104, and y -3.5 on a target gives 4.
    /// </summary>
    [Theory]
    [InlineData(3f, -2f, false, 105)]
    [InlineData(3f, -2f, true, 5)]
    [InlineData(2.5f, 0f, false, 102)]
    [InlineData(3.5f, 0f, false, 104)]
    [InlineData(-2.5f, 0f, false, 98)]
    [InlineData(0f, 2.5f, false, 98)]
    [InlineData(0f, -3.5f, true, 4)]
    public void Draw_order_follows_the_rounded_position_with_layers_stacked(float x, float y, bool complete, int order)
    {
        using var board = new BoardFixture(OnePiece);
        var tile = NewTile(x, y);
        tile.Init(0, complete);
        Assert.Equal(order, tile.OriginSortOrder);
        Assert.Equal(Layered(order), Orders(tile));
    }

    [Fact]
    public void A_tile_without_a_body_layer_never_changes_its_draw_order()
    {
        using var board = new BoardFixture(OnePiece);
        var tile = NewTile(3, -2);
        tile.Base = null;
        var others = new[] { tile.Shadow!, tile.Complete!, tile.Frame!, tile.Inner!, tile.Icon! };
        // 7 is a marker no layer would get from Init here, as a play tile at (3, -2) uses 104 to
        // 108.
        foreach (var s in others) s.Order = 7;
        tile.Init(0, false);
        tile.IncreaseOrder(100);
        tile.UpdateOrder(40);
        tile.ShowHint();
        Assert.All(others, s => Assert.Equal(7, s.Order));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_puts_the_layers_at_minus_one_to_three_wherever_the_tile_lies(bool complete)
    {
        using var board = new BoardFixture(OnePiece);
        var tile = NewTile(5, -4);
        tile.Init(0, complete);
        tile.ShowHint();
        // Without the hint this position would give order 109 for a play tile and 9 for a target.
        Assert.Equal(Layered(0), Orders(tile));
        Assert.True(tile.Inner!.Visible);
        Assert.True(tile.Icon!.Visible);
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 270f, 90f)]
    [InlineData(2, 180f, 180f)]
    [InlineData(3, 90f, 270f)]
    public void Tiles_of_a_turned_ground_counter_rotate_and_stay_upright(int quarterTurns, float groundReads, float tileReads)
    {
        using var board = new BoardFixture(OnePiece);
        var ground = Templates.Ground.Instantiate()!.GetComponent<Ground>()!;
        var piece = board.Levels.CreateTileGroup(1)!;
        piece.Transform.SetParent(ground.Transform, keepWorld: false);
        // Turned before Init, which sets the tiles' counter-rotation. Angles read back within 0 to
        // 360: one turn sets -90, read as 270, and the tile's 90 brings its world rotation to 0.
        ground.Transform.LocalRotation = -90f * quarterTurns;
        ground.Init(true);
        var tile = Assert.Single(ground.Tiles);
        Assert.Equal(groundReads, ground.Transform.LocalRotation);
        Assert.Equal(tileReads, tile.Transform.LocalRotation);
        Assert.Equal(0f, tile.Transform.Rotation);
    }

    static SpriteDrawer[] PlayLayers(Tile t) => [t.Base!, t.Shadow!, t.Frame!, t.Inner!, t.Icon!];

    /// <summary>
    /// Hide separates the two results: nothing is drawn, yet the tile still takes hits.
    /// </summary>
    [Theory]
    [InlineData(TileType.Default, true, true)]
    [InlineData(TileType.Hide, false, true)]
    [InlineData(TileType.Disable, false, false)]
    public void A_play_tile_draws_and_takes_hits_by_its_type(TileType type, bool drawn, bool hit)
    {
        using var board = new BoardFixture(OnePiece);
        var tile = NewTile(2, 1, type);
        tile.Init(0, false);
        Assert.All(PlayLayers(tile), s => Assert.Equal(drawn, s.Visible));
        Assert.False(tile.Complete!.Visible);
        // This point is 0.3 right of and 0.2 below the centre, inside the hit area; the next is
        // 0.7 right, outside it.
        Assert.Equal(hit, tile.IsContainsPoint(new Vector3(2.3f, 0.8f, 0)));
        Assert.False(tile.IsContainsPoint(new Vector3(2.7f, 1f, 0)));
    }

    [Theory]
    [InlineData(TileType.Default, true)]
    [InlineData(TileType.Hide, false)]
    [InlineData(TileType.Disable, false)]
    public void A_target_tile_shows_only_its_solid_silhouette_until_hinted(TileType type, bool outlined)
    {
        using var board = new BoardFixture(OnePiece);
        var tile = NewTile(2, 1, type);
        // Read before Init, to show that Init leaves red, green and blue alone while alpha ends at
        // 1.
        var before = tile.Complete!.Color;
        tile.Init(0, true);
        Assert.Equal(outlined, tile.Complete.Visible);
        if (outlined)
        {
            var c = tile.Complete.Color;
            // Solid, so the silhouette stands out from its box; its colour is the theme's.
            Assert.Equal(1f, c.A);
            Assert.Equal((before.R, before.G, before.B), (c.R, c.G, c.B));
        }
        Assert.All(PlayLayers(tile), s => Assert.False(s.Visible));
        Assert.False(tile.IsContainsPoint(new Vector3(2, 1, 0)));
        // The hint reveals inner and icon for all three types, even those without a silhouette.
        tile.ShowHint();
        Assert.True(tile.Inner!.Visible);
        Assert.True(tile.Icon!.Visible);
    }

    [Fact]
    public void A_tile_without_a_hit_area_contains_no_point()
    {
        using var board = new BoardFixture(OnePiece);
        var tile = NewTile(0, 0);
        tile.coll = null;
        tile.Init(0, false);
        // The point is the tile's own centre, so only the missing hit area can explain the miss.
        Assert.False(tile.IsContainsPoint(Vector3.Zero));
    }
}
