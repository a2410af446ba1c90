namespace Pavimo.Engine;

/// <summary>
/// Pixels made at run time or read from a file: RGBA bytes, straight (not premultiplied) alpha.
/// The graphics backend uploads them on first use and keeps its copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    // The process's: released pixels are garbage of the process, whichever world let them go.
    static long released;

    readonly MadeOnUse<byte[]> pixels;
    readonly Lock gate = new();
    byte[]? packed;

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

    /// <summary>Bytes of pixels dropped by <see cref="ReleasePixels"/> or packed away in this process: garbage a collection can take back.</summary>
    public static long ReleasedBytes => Interlocked.Read(ref released);

    public int Width { get; }
    public int Height { get; }
    public string Name { get; init; } = "";
    public object? BackendHandle { get; set; }

    /// <summary>The pixels; while they are held packed (<see cref="PackAhead"/>) each ask unpacks a fresh copy.</summary>
    public byte[] Pixels => pixels.Held ?? PackedCopy() ?? Made();

    /// <summary>Copies the pixels into <paramref name="rgba"/> (at least <see cref="Width"/> × <see cref="Height"/> × 4 bytes) without making garbage of packed ones.</summary>
    public void CopyPixels(Span<byte> rgba)
    {
        int length = Width * Height * 4;
        var raw = pixels.Held;
        if (raw == null && Volatile.Read(ref packed) is { } p)
        {
            PackedPixels.Unpack(p, rgba[..length]);
            return;
        }
        (raw ?? Made()).AsSpan().CopyTo(rgba);
    }

    /// <summary>Whether the pixels are held now: given, or painted and not released since, as they are or packed.</summary>
    public bool HasPixels => pixels.HasValue || Volatile.Read(ref packed) != null;

    /// <summary>Paints the pixels ahead of their first use, unless they were painted before (released or not).</summary>
    public void PaintAhead() => pixels.MakeAhead();

    /// <summary>
    /// Paints ahead as <see cref="PaintAhead"/> does and keeps the pixels packed until first use: for art
    /// that may wait long before it is drawn, if ever.
    /// </summary>
    public void PackAhead()
    {
        lock (gate)
        {
            if (!pixels.MakeAhead() || pixels.Held is not { } raw) return;
            var p = PackedPixels.Pack(raw);
            if (p == null) return;
            // Packed first, dropped after: an ask in between finds one or the other, never neither.
            Volatile.Write(ref packed, p);
            if (pixels.Drop()) Interlocked.Add(ref released, raw.Length);
        }
    }

    /// <summary>Drops painted pixels, as they are or packed, once the backend holds its own copy; given pixels are kept.</summary>
    public void ReleasePixels()
    {
        lock (gate)
        {
            long freed = pixels.Drop() ? Width * Height * 4 : 0;
            if (Interlocked.Exchange(ref packed, null) is { } p) freed += p.Length;
            if (freed > 0) Interlocked.Add(ref released, freed);
        }
    }

    byte[]? PackedCopy()
    {
        if (Volatile.Read(ref packed) is not { } p) return null;
        var copy = new byte[Width * Height * 4];
        PackedPixels.Unpack(p, copy);
        return copy;
    }

    // Under the packing lock, so an ask while the pixels are being packed waits for them instead of painting them twice.
    byte[] Made()
    {
        lock (gate) return pixels.Held ?? PackedCopy() ?? pixels.Value;
    }

    byte[] Checked(byte[] rgba) =>
        rgba.Length == Width * Height * 4 ? rgba : throw new ArgumentException($"Pixel data of {Name} does not match the size {Width}x{Height}.");
}
