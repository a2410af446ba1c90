namespace Pavimo;

/// <summary>The drawn art, made once per process on first use.</summary>
public static class ArtLibrary
{
    static readonly Lazy<TileSprites> tiles = new(() => Made(TileArt.Build), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<UiSprites> ui = new(() => Made(UiArt.Build), LazyThreadSafetyMode.ExecutionAndPublication);

    public static TileSprites Tiles => tiles.Value;
    public static UiSprites Ui => ui.Value;

    static T Made<T>(Func<T> build)
    {
        try { return build(); }
        finally { SdfRaster.ReleaseSpare(); }
    }
}
