namespace Pavimo.Services;

/// <summary>A banner size in canvas pixels.</summary>
public sealed record AdSize(string Name, int Width, int Height)
{
    public static readonly AdSize Banner = new("Banner", 320, 50);
    public static readonly AdSize MediumRectangle = new("MediumRectangle", 300, 250);
    public static readonly AdSize IABBanner = new("IABBanner", 468, 60);
    public static readonly AdSize Leaderboard = new("Leaderboard", 728, 90);
    public static readonly AdSize SmartBanner = new("SmartBanner", -1, 50);

    /// <summary>A banner as wide as the screen.</summary>
    public static AdSize AnchoredAdaptive(int width) => new("AnchoredAdaptive", width, Math.Max(50, width / 8));
}
