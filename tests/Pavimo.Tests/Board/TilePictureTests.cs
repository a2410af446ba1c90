using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Board;

/// <summary>Play tiles at rest are drawn as one picture each, in the colours their layers have now.</summary>
public class TilePictureTests
{
    /// <summary>The play screen drawn twice by a renderer of its own, so its still tiles have become pictures.</summary>
    static List<Sprite> Drawn(World world)
    {
        var frames = new FrameRenderer();
        var recorder = new RecordingRenderer();
        frames.Render(world, recorder);
        frames.Render(world, recorder);
        return recorder.Sprites.Select(d => d.Sprite).ToList();
    }

    static void AssertPicturesShowTheFaces(GameRun run, List<Tile> tiles)
    {
        var drawn = Drawn(run.World);
        Assert.DoesNotContain(drawn, s => s.Name is "Tile.Base" or "Tile.Frame" or "Tile.Inner" or "Tile.Shadow");
        var pictures = drawn.Where(s => s.Name.Contains("Tile.Base", StringComparison.Ordinal)).ToList();
        Assert.Equal(tiles.Count, pictures.Count);
        var face = tiles[0].Inner!.Color;
        foreach (var picture in pictures.Distinct())
        {
            // A texel of the face between its rim and its glyph: the cell starts 16 texels into the shadow.
            var px = picture.Texture.Pixels;
            int i = (40 * picture.Texture.Width + 40) * 4;
            Assert.Equal(255, px[i + 3]);
            Assert.InRange(Math.Abs(px[i] - face.R * 255), 0, 1.01);
            Assert.InRange(Math.Abs(px[i + 1] - face.G * 255), 0, 1.01);
            Assert.InRange(Math.Abs(px[i + 2] - face.B * 255), 0, 1.01);
        }
    }

    [Fact]
    public void Still_tiles_are_pictures_of_their_layers_and_a_new_theme_brings_pictures_in_its_colours()
    {
        using var run = new GameRun(seed: 3);
        var play = run.StartPlaying();
        run.Host.Seconds(1);
        var tiles = play.PlayGround!.Tiles.Where(t => t.Type == TileType.Default && !t.IsCompleteTile).ToList();
        Assert.NotEmpty(tiles);
        var light = tiles[0].Inner!.Color;
        AssertPicturesShowTheFaces(run, tiles);

        MenuDriver.Open(run.Host);
        Popups.Click(run.Host, MenuDriver.Menu.themeButton!);
        run.Host.Seconds(ThemeManager.Instance!.UpdateDuration + 0.1);
        MenuDriver.Close(run.Host);

        Assert.NotEqual(light, tiles[0].Inner!.Color);
        AssertPicturesShowTheFaces(run, tiles);
    }
}
