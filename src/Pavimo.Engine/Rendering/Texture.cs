namespace Pavimo.Engine;

/// <summary>
/// Pixels made at run time or read from a file: RGBA bytes, straight (not premultiplied) alpha.
/// The graphics backend uploads them on first use and keeps its copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    static long released;

    readonly MadeOnUse<byte[]> pixels;

    public Texture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        pixels = new(Checked(rgba));
    }

    /// <summary>
    /// Pixels painted on first use, by whichever thread asks first, so art no screen has shown costs
    /// nothing yet. Once the backend holds its own copy it may drop them (<see cref="ReleasePixels"/>);
    /// asked for again, they are painted again.
    /// </summary>
    public Texture(int width, int height, Func<byte[]> paint)
    {
        Width = width;
        Height = height;
        pixels = new(() => Checked(paint()));
    }

    /// <summary>Bytes of pixels dropped by <see cref="ReleasePixels"/> in this process: garbage a collection can take back.</summary>
    public static long ReleasedBytes => Interlocked.Read(ref released);

    public int Width { get; }
    public int Height { get; }
    public string Name { get; init; } = "";
    public object? BackendHandle { get; set; }

    public byte[] Pixels => pixels.Value;

    /// <summary>Whether the pixels are held now: given, or painted and not released since.</summary>
    public bool HasPixels => pixels.HasValue;

    /// <summary>Paints the pixels ahead of their first use, unless they were painted before (released or not).</summary>
    public void PaintAhead() => pixels.MakeAhead();

    /// <summary>Drops painted pixels, once the backend holds its own copy; given pixels are kept.</summary>
    public void ReleasePixels()
    {
        if (pixels.Drop()) Interlocked.Add(ref released, Width * Height * 4);
    }

    byte[] Checked(byte[] rgba) =>
        rgba.Length == Width * Height * 4 ? rgba : throw new ArgumentException($"Pixel data of {Name} does not match the size {Width}x{Height}.");
}
