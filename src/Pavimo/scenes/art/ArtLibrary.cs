namespace Pavimo.Scenes;

/// <summary>The drawn art, made once per process on first use.</summary>
public static class ArtLibrary
{
    static readonly Lazy<TileSprites> TileSet = new(() => Made(TileArt.Build), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<UiSprites> UiSet = new(() => Made(UiArt.Build), LazyThreadSafetyMode.ExecutionAndPublication);

    public static TileSprites Tiles => TileSet.Value;
    public static UiSprites Ui => UiSet.Value;

    static T Made<T>(Func<T> build)
    {
        try { return build(); }
        finally { SdfRaster.ReleaseSpare(); }
    }
}
