namespace Pavimo.Tests.Contrast;

/// <summary>Relative luminance and contrast ratio of sRGB colours, as WCAG 2.2 defines them.</summary>
public static class Wcag
{
    static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static double Luminance(float r, float g, float b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    /// <summary>From 1 (the same) to 21 (black on white), whichever of the two is lighter.</summary>
    public static double Ratio(double l1, double l2) => (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
}
