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
        env.Frames(20);

        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_clip_started_during_a_frame_counts_from_the_next_one()
    {
        var s = Source();
        env.World.MainThread.Post(s.Play);
        env.Frame();

        env.Frames(29);
        Assert.True(s.IsPlaying);
        env.Frame();
        Assert.False(s.IsPlaying);
    }
}
