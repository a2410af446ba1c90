using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>
/// The drawn art, made once per process. The sprites exist from the first ask; each texture is painted
/// when first drawn or ahead of that on a worker thread (<see cref="PaintAhead"/>), so the title waits
/// only for the art it shows.
/// </summary>
public static class ArtLibrary
{
    static readonly Lazy<TileSprites> TileSet = new(TileArt.Build, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<UiSprites> UiSet = new(UiArt.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static TileSprites Tiles => TileSet.Value;
    public static UiSprites Ui => UiSet.Value;

    /// <summary>What the title shows: the plate, the letter tiles, the little figure and the buttons.</summary>
    public static IEnumerable<Sprite> ForTitle
    {
        get
        {
            var (t, u) = (Tiles, Ui);
            var figure = MainSceneBuilder.FigureIcons.Distinct().Select(i => t.Icons[i]);
            return figure.Concat([t.Shadow, t.Base, t.Frame, t.Inner, u.Panel, u.Pill, u.Circle, u.CircleShadow, u.FocusRing, u.Play, u.Gear, u.Levels, u.Dice, u.Pencil, u.MoreGames]);
        }
    }

    /// <summary>Every sprite of the art.</summary>
    public static IEnumerable<Sprite> All => Tiles.All.Concat(Ui.All);

    /// <summary>
    /// Paints the sprites' textures now, those not painted before, sharing one raster buffer. Packed, they
    /// are held in a fraction of their bytes until first drawn: for art no screen may show for a while.
    /// </summary>
    public static void PaintAhead(IEnumerable<Sprite> sprites, bool packed = false)
    {
        var textures = sprites.Select(s => s.Texture).Where(t => !t.HasPixels).Distinct().ToList();
        if (textures.Count == 0) return;
        var largest = textures.MaxBy(t => t.Width * t.Height)!;
        using var batch = SdfRaster.Batch(largest.Width, largest.Height);
        foreach (var texture in textures)
            if (packed) texture.PackAhead();
            else texture.PaintAhead();
    }
}
