using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;

namespace Pavimo.Play;

/// <summary>The three stars of the clear animation: the ones the clear earned in full colour, the rest faint, with no glow.</summary>
public sealed class ClearStars : Component
{
    public UiImage[] stars = [];
    public UiImage[] glows = [];
    public Color earnedColor = Color.White;
    public Color missedColor = Color.White;
    Color[] glowColors = [];

    /// <summary>The stars shown by the last <see cref="Set"/>.</summary>
    public int Earned { get; private set; } = StarRule.Most;

    public void Set(int earned)
    {
        if (glowColors.Length != glows.Length) glowColors = glows.Select(g => g.Color).ToArray();
        Earned = Math.Clamp(earned, 0, stars.Length);
        for (int i = 0; i < stars.Length; i++) stars[i].Color = ThemeManager.Shade(i < Earned ? earnedColor : missedColor);
        for (int i = 0; i < glows.Length; i++) glows[i].Color = i < Earned ? glowColors[i] : glowColors[i].WithAlpha(0);
    }
}
