/*
 * Pixel buffers go through packing and unpacking and must return byte for byte, first for made-up
 * patterns and then for the textures of the art library. Packing answers null when the result
 * would not save enough, so the tests check for null before they unpack. Unpacking writes into a
 * buffer the caller has sized, and that size must match the packed pixels exactly.
 */
using Pavimo.Engine;
using Pavimo.Scenes;

namespace Pavimo.Tests.Engine;

/// <summary>Art painted ahead waits packed: it must come back exactly, and packing must pay where art is flat.</summary>
public class PackedPixelsTests
{
    /// <summary>
    /// Builds count pixels of four bytes each by asking the function for every index, so a pattern
    /// is just a formula over i.
    /// </summary>
    static byte[] Pixels(int count, Func<int, uint> pixel)
    {
        var bytes = new byte[count * 4];
        for (int i = 0; i < count; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), pixel(i));
        return bytes;
    }

    public static TheoryData<string, byte[], bool> Patterns => new()
    {
        { "all clear", Pixels(128 * 128, _ => 0), true },
        { "one colour", Pixels(1000, _ => 0xFF336699), true },
        { "a run longer than one count byte holds, then one odd pixel", Pixels(20_000, i => i == 19_999 ? 7u : 0), true },
        { "runs of two stay in the stretch as they are", Pixels(3000, i => (uint)(i / 2 % 2) * 0xFFFFFFFF), false },
        { "mostly flat with short stretches between", Pixels(4096, i => i % 64 < 3 ? (uint)i : 0xFF000000), true },
        { "noise", Pixels(4096, i => (uint)(i * 2654435761)), false },
        { "one pixel", Pixels(1, _ => 5), false },
        { "nothing", [], true },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Packed_pixels_come_back_exactly_and_only_packings_that_pay_are_kept(string name, byte[] rgba, bool pays)
    {
        var packed = PackedPixels.Pack(rgba);
        // A null result means the packing did not pay, which noise, runs of two and a single pixel
        // must give. The empty buffer counts as paying.
        Assert.True(pays == (packed != null), $"{name}: packed to {packed?.Length} of {rgba.Length} bytes");
        if (packed == null) return;
        // Kept packings take at most three quarters of the input: 4000 raw bytes may pack to 3000
        // at most. For empty input the limit is 0, so the packed form must be empty too.
        Assert.True(packed.Length <= rgba.Length * 3 / 4, name);
        var back = new byte[rgba.Length];
        PackedPixels.Unpack(packed, back);
        Assert.Equal(rgba, back);
    }

    [Fact]
    public void Packed_pixels_that_do_not_fill_the_texture_exactly_are_refused()
    {
        // A hundred equal pixels surely pack, hence the null-forgiving mark; the targets below are
        // one pixel too short and one too long.
        var packed = PackedPixels.Pack(Pixels(100, _ => 0))!;
        Assert.Throws<ArgumentException>(() => PackedPixels.Unpack(packed, new byte[99 * 4]));
        Assert.Throws<ArgumentException>(() => PackedPixels.Unpack(packed, new byte[101 * 4]));
    }

    [Fact]
    public void Every_texture_of_the_art_packs_to_a_fraction_and_unpacks_to_its_painted_pixels()
    {
        // Sprites can share a texture, so duplicates are dropped to keep each one from counting
        // twice in the totals.
        var textures = ArtLibrary.All.Select(s => s.Texture).Distinct().ToList();
        long raw = 0, packed = 0;
        foreach (var t in textures)
        {
            var painted = t.Pixels.ToArray();
            var p = PackedPixels.Pack(painted);
            Assert.True(p != null, $"{t.Name} does not pack");
            var back = new byte[painted.Length];
            PackedPixels.Unpack(p, back);
            Assert.True(painted.AsSpan().SequenceEqual(back), t.Name);
            (raw, packed) = (raw + painted.Length, packed + p.Length);
        }
        // Flat fills with thin edges: the art waiting to be drawn should cost a small part of its bytes.
        Assert.True(packed * 4 < raw, $"the art packs to {packed} of {raw} bytes");
    }
}
