namespace Pavimo.Engine;

/// <summary>A colour as four floats from 0 to 1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Exact comparison in every channel; two NaNs count as equal.</summary>
    public bool SameAs(Color other) =>
        Same(R, other.R) && Same(G, other.G) && Same(B, other.B) && Same(A, other.A);

    static bool Same(float a, float b) => a.Equals(b);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>From a hex text such as "#1E2A38" or "1E2A38CC".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        float a = s.Length >= 8 ? P(6) / 255f : 1f;
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, a);
    }
}
