namespace Pavimo.Scenes;

/// <summary>The drawn art, made once per process on first use.</summary>
public static class ArtLibrary
{
    static readonly Lazy<TileSprites> TileSet = new(TileArt.Build, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<UiSprites> UiSet = new(UiArt.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static TileSprites Tiles => TileSet.Value;
    public static UiSprites Ui => UiSet.Value;
}
