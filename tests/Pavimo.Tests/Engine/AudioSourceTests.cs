/*
 * Checks when an AudioSource counts as playing, by stepping a headless world frame by frame and
 * reading IsPlaying. Clips of 30 frames are tested a little before and after their end. The last
 * test uses a host of its own with a counting backend, to see which voices the source creates,
 * replays and disposes.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class AudioSourceTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    // Half a second of silence at 8 kHz: 30 frames.
    AudioSource Source(bool loop = false, int channels = 1)
    {
        var s = new SceneObject("sound").AddComponent<AudioSource>();
        // The array grows with the channel count, so the length stays the same: 8000 stereo
        // samples are 4000 sample frames, still half a second.
        s.Clip = new AudioClip("beep", new short[4000 * channels], 8000, channels);
        s.Loop = loop;
        return s;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_plays_for_its_length_then_stops(int channels)
    {
        var s = Source(channels: channels);
        s.Play();

        env.Frames(28);
        Assert.True(s.IsPlaying);
        env.Frames(3);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing()
    {
        var s = Source(loop: true);
        s.Play();

        // Three seconds are six lengths of the clip.
        env.Host.Seconds(3);

        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_paused_clip_holds_its_place()
    {
        var s = Source();
        s.Play();
        env.Frames(15);

        s.Pause();
        // The pause lasts twice the clip's length, so time counted while paused would end it.
        // Played frames are 15 + 13 = 28, still playing, then 31, over.
        env.Frames(60);
        Assert.False(s.IsPlaying);
        s.UnPause();
        Assert.True(s.IsPlaying);
        env.Frames(13);
        Assert.True(s.IsPlaying);
        env.Frames(3);

        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Stop_and_replay_start_over()
    {
        var s = Source();
        s.Play();
        env.Frames(20);
        s.Stop();
        Assert.False(s.IsPlaying);
        s.UnPause();
        Assert.False(s.IsPlaying);

        s.Play();
        // Twenty frames before the stop and twenty after make 40, more than the clip's 30, so it
        // still plays only if Play went back to the start.
        env.Frames(20);

        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_clip_started_during_a_frame_counts_from_the_next_one()
    {
        var s = Source();
        // The posted Play runs within the next frame. Were that frame counted, the 29 after it
        // would make 30 and the clip would be over too early.
        env.World.MainThread.Post(s.Play);
        env.Frame();

        env.Frames(29);
        Assert.True(s.IsPlaying);
        env.Frame();
        Assert.False(s.IsPlaying);
    }

    /// <summary>Clip names a source plays one after another, and how many voices it may create for them.</summary>
    [Theory]
    [InlineData("aaaa", 1)]
    [InlineData("abab", 2)]
    [InlineData("abcacb", 3)]
    [InlineData("aabbaa", 2)]
    public void A_source_keeps_one_voice_per_clip_and_plays_the_clip_on_its_own(string order, int voices)
    {
        var audio = new CountingAudio();
        var folder = Directory.CreateTempSubdirectory("pavimo-audio-").FullName;
        try
        {
            // The using sits inside the try, so the host is disposed before the finally block
            // deletes its folder.
            using var host = new HeadlessHost(new TestGame([]), folder, audio, openStartScene: false);
            host.World.MakeCurrent();
            // 800 samples last six frames and the loop steps one, so each switch comes while the
            // previous clip is still playing. For "aabbaa" that means two voices, with four plays
            // for a and two for b.
            var clips = order.Distinct().ToDictionary(c => c, c => new AudioClip(c.ToString(), new short[800], 8000));
            var s = new SceneObject("sound").AddComponent<AudioSource>();
            foreach (var c in order)
            {
                s.Clip = clips[c];
                s.Play();
                host.Frame();
            }

            Assert.Equal(voices, audio.Created.Count);
            foreach (var c in clips.Keys)
                Assert.Equal(order.Count(o => o == c), audio.Created.Single(v => v.Clip == clips[c]).Plays);
            s.SceneObject.Destroy();
            host.Frame();
            // Checked while the host is still alive, so the disposal comes from destroying the
            // source and not from closing the world.
            Assert.All(audio.Created, v => Assert.True(v.Disposed));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
