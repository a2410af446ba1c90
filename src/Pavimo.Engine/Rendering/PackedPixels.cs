using System.Buffers;
using System.Runtime.InteropServices;

namespace Pavimo.Engine;

/// <summary>
/// RGBA pixels packed by runs of equal pixels: drawn art is mostly clear or one flat colour with a thin
/// anti-aliased edge, so a texture that waits to be drawn holds a tenth of its bytes or less.
/// Each stretch starts with a count, written seven bits a byte: an even count 2n is a run of n equal
/// pixels and one pixel follows; an odd count 2n + 1 is n pixels as they are.
/// </summary>
public static class PackedPixels
{
    /// <summary>The packed pixels, or null when packing would not save a quarter of the bytes.</summary>
    public static byte[]? Pack(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length % 4 != 0) throw new ArgumentException("RGBA pixels come in fours.", nameof(rgba));
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        int limit = rgba.Length - rgba.Length / 4;
        var buffer = ArrayPool<byte>.Shared.Rent(limit + 16);
        try
        {
            int at = 0, literalFrom = 0, i = 0;
            while (i < pixels.Length)
            {
                int run = 1;
                while (i + run < pixels.Length && pixels[i + run] == pixels[i]) run++;
                if (run < 3)
                {
                    i += run;
                    continue;
                }
                if (!Literal(pixels[literalFrom..i], buffer, ref at, limit) || !Run(run, pixels[i], buffer, ref at, limit)) return null;
                i += run;
                literalFrom = i;
            }
            if (!Literal(pixels[literalFrom..], buffer, ref at, limit)) return null;
            return buffer.AsSpan(0, at).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Unpacks into <paramref name="rgba"/>, which must have the packed pixels' size exactly.</summary>
    public static void Unpack(ReadOnlySpan<byte> packed, Span<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        int at = 0, to = 0;
        while (at < packed.Length)
        {
            uint count = ReadCount(packed, ref at);
            int n = checked((int)(count >> 1));
            if (n > pixels.Length - to) throw new ArgumentException("Packed pixels run past the texture's size.", nameof(packed));
            if ((count & 1) == 0)
            {
                pixels.Slice(to, n).Fill(MemoryMarshal.Read<uint>(packed[at..]));
                at += 4;
            }
            else
            {
                packed.Slice(at, n * 4).CopyTo(rgba[(to * 4)..]);
                at += n * 4;
            }
            to += n;
        }
        if (to != pixels.Length) throw new ArgumentException("Packed pixels end short of the texture's size.", nameof(packed));
    }

    static bool Literal(ReadOnlySpan<uint> pixels, byte[] buffer, ref int at, int limit)
    {
        if (pixels.IsEmpty) return true;
        if (at + 5 + pixels.Length * 4 > limit) return false;
        WriteCount(((uint)pixels.Length << 1) | 1, buffer, ref at);
        MemoryMarshal.AsBytes(pixels).CopyTo(buffer.AsSpan(at));
        at += pixels.Length * 4;
        return true;
    }

    static bool Run(int length, uint pixel, byte[] buffer, ref int at, int limit)
    {
        if (at + 9 > limit) return false;
        WriteCount((uint)length << 1, buffer, ref at);
        MemoryMarshal.Write(buffer.AsSpan(at), in pixel);
        at += 4;
        return true;
    }

    static void WriteCount(uint value, byte[] buffer, ref int at)
    {
        while (value >= 0x80)
        {
            buffer[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[at++] = (byte)value;
    }

    static uint ReadCount(ReadOnlySpan<byte> packed, ref int at)
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = packed[at++];
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new ArgumentException("Packed pixels hold a count that does not end.", nameof(packed));
    }
}
