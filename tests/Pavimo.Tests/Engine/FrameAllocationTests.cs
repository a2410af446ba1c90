/*
 * Checks that steady frames and repeated sound effects allocate nothing on the managed heap. Each
 * test runs frames unmeasured first, so one-time costs such as JIT compilation and buffers growing
 * to size are paid, then compares the allocation counter before and after a second run. The
 * counter covers only the calling thread, so allocations on other threads would not show.
 */
using Pavimo.Bench;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

[Collection(ProcessWide.Name)]
public sealed class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var busy = new BusyWorld();
        for (int i = 0; i < 300; i++) busy.Frame();
        // A nearly empty scene would also allocate nothing, so the load is checked before the
        // measurement.
        Assert.True(busy.LastDrawCalls > 2000, $"only {busy.LastDrawCalls} draw calls; the scene is not what it should be");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) busy.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The tweens must still be running at the end, or the measured frames had less to do than
        // intended.
        Assert.Equal(200, busy.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Playing_sound_effects_allocates_nothing()
    {
        var audio = new CountingAudio();
        var folder = Directory.CreateTempSubdirectory("pavimo-audio-").FullName;
        try
        {
            using var host = new HeadlessHost(new TestGame([]), folder, audio, openStartScene: false);
            host.World.MakeCurrent();
            var clips = Enumerable.Range(0, 5).Select(i => new AudioClip("fx" + i, new short[400 * (i + 1)], 8000)).ToArray();
            var pool = Enumerable.Range(0, 4).Select(i => new SceneObject("source " + i).AddComponent<AudioSource>()).ToArray();
            int n = 0;
            // This loop is measured too, so it must not allocate: the predicate captures nothing,
            // and its delegate is therefore created once and reused.
            void Play(int frames)
            {
                for (int f = 0; f < frames; f++, n++)
                {
                    // Like the game's pool: the first free source takes the next effect.
                    var free = Array.Find(pool, p => !p.IsPlaying);
                    if (free != null)
                    {
                        free.Clip = clips[n % clips.Length];
                        free.Volume = 1;
                        free.Play();
                    }
                    host.Frame();
                }
            }
            Play(600);
            int voices = audio.Created.Count;

            long before = GC.GetAllocatedBytesForCurrentThread();
            Play(300);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.Equal(voices, audio.Created.Count);
            // One voice for each pairing of source and clip is the ceiling: 4 × 5 = 20.
            Assert.True(voices <= pool.Length * clips.Length);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
