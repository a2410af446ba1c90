namespace Pavimo;

/// <summary>The drawn art, made once per process on first use.</summary>
public static class ArtLibrary
{
    static readonly Lazy<TileSprites> tiles = new(() => Made(TileArt.Build), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<UiSprites> ui = new(() => Made(UiArt.Build), LazyThreadSafetyMode.ExecutionAndPublication);

    public static TileSprites Tiles => tiles.Value;
    public static UiSprites Ui => ui.Value;

    /// <summary>
    /// Starts drawing the art and making the sounds on worker threads, each set on its own, so the window
    /// opens meanwhile; the first use waits for whatever is not finished yet.
    /// </summary>
    public static void PrepareInBackground()
    {
        Task.Run(() => _ = tiles.Value);
        Task.Run(() => _ = ui.Value);
        Task.Run(() => _ = SoundLibrary.Sounds);
    }

    static T Made<T>(Func<T> build)
    {
        try { return build(); }
        finally { SdfRaster.ReleaseSpare(); }
    }
}
