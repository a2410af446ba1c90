/*
 * Checks textures and audio clips whose content comes from a function run on first need. Reading
 * Pixels or Samples makes the content once and holds it; PaintAhead, PackAhead and MakeAhead do
 * the work earlier; a release drops it only if the function can make it again. Counters in those
 * functions show how often each ran. The threaded tests line up their threads on a Barrier so that
 * the requests collide.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Textures and sounds made on first use: made once, dropped only when they can be made again.</summary>
public class MadeOnFirstUseTests
{
    /// <summary>
    /// Builds a 2 by 1 texture, hence 8 bytes at four per pixel, whose first byte comes from next
    /// and so tells one painting from another. The count is raised with Interlocked because
    /// painting may run on any thread, and made reads its current value.
    /// </summary>
    static Texture Counted(Func<int> next, out Func<int> made)
    {
        int count = 0;
        made = () => count;
        return new Texture(2, 1, () => { Interlocked.Increment(ref count); return [(byte)next(), 0, 0, 255, 0, 0, 0, 255]; }) { Name = "counted" };
    }

    [Fact]
    public void A_painted_texture_is_painted_once_on_first_ask_and_again_only_when_asked_after_a_release()
    {
        int serial = 0;
        var t = Counted(() => ++serial, out var painted);
        Assert.False(t.HasPixels);
        Assert.Equal(0, painted());

        var first = t.Pixels;
        Assert.Same(first, t.Pixels);
        t.PaintAhead();
        Assert.Equal(1, painted());

        t.ReleasePixels();
        Assert.False(t.HasPixels);
        // Painting ahead is for what was never painted: the backend already holds a released texture.
        t.PaintAhead();
        Assert.Equal(1, painted());
        // Asking for the pixels after a release paints again, and the serial in the first byte is
        // now 2.
        Assert.Equal(2, t.Pixels[0]);
        Assert.Equal(2, painted());
    }

    [Fact]
    public void Given_pixels_and_samples_are_kept_through_a_release()
    {
        var rgba = new byte[4];
        var t = new Texture(1, 1, rgba);
        t.ReleasePixels();
        // These arrays were handed in with no function to remake them, so a release must keep the
        // very same array.
        Assert.Same(rgba, t.Pixels);

        var pcm = new short[8];
        var c = new AudioClip("given", pcm, 8000);
        c.ReleaseSamples();
        Assert.Same(pcm, c.Samples);
    }

    [Fact]
    public void Threads_asking_at_once_share_one_painting()
    {
        var t = Counted(() => 7, out var painted);
        using var start = new Barrier(4);
        var seen = new byte[4][];
        // Each thread writes its own slot, and the slots are read only after every Join.
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() => { start.SignalAndWait(); seen[i] = t.Pixels; })).ToArray();
        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();
        Assert.Equal(1, painted());
        Assert.All(seen, p => Assert.Same(seen[0], p));
    }

    [Fact]
    public void Made_pixels_or_samples_of_the_wrong_size_are_refused_when_made()
    {
        // A 2 by 2 texture needs 16 bytes and gets 4. The constructor cannot know this, so the
        // error comes on first use and names the texture.
        var t = new Texture(2, 2, () => new byte[4]) { Name = "short" };
        Assert.Contains("short", Assert.Throws<ArgumentException>(() => t.Pixels).Message);

        var c = new AudioClip("short", 100, 8000, () => new short[99]);
        // The length comes from the declared 100 samples, so reading it does not run the function
        // that returns 99.
        Assert.Equal(100 / 8000f, c.Length);
        Assert.Contains("short", Assert.Throws<InvalidOperationException>(() => c.Samples).Message);
    }

    [Fact]
    public void A_made_sound_knows_its_length_before_it_is_made_and_is_made_once()
    {
        int made = 0;
        var c = new AudioClip("tone", 400, 8000, () => { made++; return new short[400]; });
        Assert.Equal(0.05f, c.Length);
        Assert.Equal(0, made);
        c.MakeAhead();
        c.MakeAhead();
        Assert.Equal(1, made);
        c.ReleaseSamples();
        // Making ahead serves only what was never made, so after a release it does nothing; asking
        // for Samples runs the function a second time.
        c.MakeAhead();
        Assert.Equal(1, made);
        Assert.Equal(400, c.Samples.Length);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_texture_packed_ahead_is_painted_once_and_gives_its_pixels_until_released()
    {
        var rgba = new byte[64 * 64 * 4];
        // 100 pixels of one value followed by zeros: long runs that pack well. The function
        // returns a fresh copy each time, so contents are compared and not references.
        rgba.AsSpan(0, 400).Fill(200);
        int painted = 0;
        var t = new Texture(64, 64, () => { painted++; return rgba.ToArray(); }) { Name = "flat" };
        // The counter is shared by all textures, so only its growth from here on is checked, and
        // only as a minimum.
        long releasedBefore = Texture.ReleasedBytes;

        t.PackAhead();
        Assert.True(t.HasPixels);
        Assert.Equal(rgba, t.Pixels);
        // The buffer is 8 bytes too long on purpose: CopyPixels must accept a larger target, and
        // only the picture's part is compared.
        var copy = new byte[rgba.Length + 8];
        t.CopyPixels(copy);
        Assert.Equal(rgba, copy[..rgba.Length]);
        // The painted bytes became garbage when packed.
        Assert.True(Texture.ReleasedBytes - releasedBefore >= rgba.Length);

        t.PackAhead();
        t.PaintAhead();
        Assert.Equal(1, painted);

        t.ReleasePixels();
        Assert.False(t.HasPixels);
        Assert.Equal(rgba, t.Pixels);
        Assert.Equal(2, painted);
    }

    [Fact]
    public void Packing_ahead_leaves_alone_what_was_painted_before_and_keeps_pixels_that_do_not_pack()
    {
        var t = Counted(() => 3, out var painted);
        var first = t.Pixels;
        t.PackAhead();
        // Getting the same array back shows that pixels already painted were not packed and
        // unpacked.
        Assert.Same(first, t.Pixels);
        Assert.Equal(1, painted());

        // 256 bytes for 8 by 8 pixels, without runs. Where packing gains nothing, the painted
        // array itself is kept.
        var noise = Enumerable.Range(0, 256).Select(i => (byte)(i * 37 + i / 7)).ToArray();
        var n = new Texture(8, 8, () => noise) { Name = "noise" };
        n.PackAhead();
        Assert.Same(noise, n.Pixels);
    }

    [Fact]
    public void Threads_drawing_a_texture_while_it_is_packed_ahead_all_see_its_pixels()
    {
        // Which thread gets there first varies, so the race is repeated. Whether the packer or a
        // drawer paints, there must be one painting, and all must read equal bytes, though not
        // necessarily the same array.
        for (int round = 0; round < 20; round++)
        {
            var rgba = new byte[32 * 32 * 4];
            rgba.AsSpan(100, 40).Fill((byte)round);
            int painted = 0;
            var t = new Texture(32, 32, () => { Interlocked.Increment(ref painted); return rgba.ToArray(); });
            using var start = new Barrier(3);
            var seen = new byte[2][];
            var packer = new Thread(() => { start.SignalAndWait(); t.PackAhead(); });
            var drawers = Enumerable.Range(0, 2).Select(i => new Thread(() => { start.SignalAndWait(); seen[i] = t.Pixels; })).ToArray();
            packer.Start();
            foreach (var d in drawers) d.Start();
            packer.Join();
            foreach (var d in drawers) d.Join();
            Assert.Equal(1, painted);
            Assert.All(seen, p => Assert.Equal(rgba, p));
            Assert.Equal(rgba, t.Pixels);
        }
    }
}
