using Pavimo.Engine;

namespace Pavimo.Services;

/// <summary>
/// The advertising service the desktop build talks to. Nothing online exists, so it serves the game's
/// own house ads from <see cref="LocalAdService"/>: loads take a moment, a full-screen ad is a card with
/// a countdown and a close button, a banner is a strip at the edge of the screen.
/// </summary>
public static class AdsSdk
{
    /// <summary>The request configuration the world's ads were started with; the default one before that.</summary>
    public static RequestConfiguration ConfigurationOf(World world) => world.Services.GetOrAdd(static () => new RequestConfiguration());

    public static void SetRequestConfiguration(World world, RequestConfiguration configuration) => world.Services.Set(configuration);

    /// <summary>How long the start-up takes.</summary>
    public const float StartUpSeconds = 0.05f;

    /// <summary>Starts up in the background; the completion may come on another thread, as a real service's would.</summary>
    public static void Initialize(IBackgroundWork background, Action onComplete) => background.Run(onComplete, StartUpSeconds);

    /// <summary>Runs work on the game's main thread during its next frame.</summary>
    public static void RunOnMainThread(World world, Action work) => world.MainThread.Post(work);
}
