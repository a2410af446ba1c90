namespace Pavimo.Scenes;

/// <summary>The drawn art, made once per process on first use.</summary>
public static class ArtLibrary
{
    static readonly Lazy<TileSprites> tiles = new(TileArt.Build, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<UiSprites> ui = new(UiArt.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static TileSprites Tiles => tiles.Value;
    public static UiSprites Ui => ui.Value;
}
