using Pavimo.Engine;
using Velnor;

namespace Pavimo.Shell;

/// <summary>
/// A short notice that fades in over everything but the curtain, stays a moment and fades away by
/// itself. It takes no presses, so play goes on under it; a new notice replaces the one showing.
/// </summary>
public sealed class Toast : Component
{
    public const float FadeIn = 0.2f;
    public const float Hold = 1.6f;
    public const float FadeOut = 0.4f;
    const float BackAlpha = 0.88f;


    public UiImage? back;
    public UiText? label;

    public static Toast? Instance => Instances.FindAndKeep<Toast>();
    public static Toast Required => Instance ?? throw Instances.Missing<Toast>();

    /// <summary>The notice on screen, or none once it has faded away.</summary>
    public string? Showing { get; private set; }

    public void Show(string text)
    {
        if (back == null || label == null) return;
        Showing = text;
        label.Text = text;
        Fade(back, BackAlpha, Gone);
        Fade(label, 1f, null);
    }

    static void Fade<T>(T element, float full, Action? gone) where T : Component, IColored
    {
        element.KillTweens();
        element.FadeTo(full, FadeIn, done: () => element.FadeTo(0, FadeOut, delay: Hold, done: gone));
    }

    void Gone() => Showing = null;
}
