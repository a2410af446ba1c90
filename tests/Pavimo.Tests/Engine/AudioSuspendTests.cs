/*
 * Drives one source through plays, pauses, suspends and resumes, and compares two views of it:
 * IsPlaying on the source, and Sounding on the voice the counting backend handed out. The first
 * test runs short scripts through Apply on a looping clip, the second measures the place kept by a
 * clip that ends. The host is built in the constructor, and its world must be current before
 * Source creates objects.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>
/// The audio system holds every sound while the window is out of sight and lets it go after, without
/// touching the game's own pauses: a sound the game paused stays paused, one it started meanwhile waits.
/// </summary>
public sealed class AudioSuspendTests : IDisposable
{
    readonly CountingAudio audio = new();
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-suspend-").FullName;
    readonly HeadlessHost host;

    public AudioSuspendTests()
    {
        host = new HeadlessHost(new TestGame([]), folder, audio, openStartScene: false);
        host.World.MakeCurrent();
    }

    public void Dispose()
    {
        // The host goes first, as it works in the folder. A failed delete is swallowed so that it
        // can't fail the test.
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    // Half a second at 8 kHz: 30 frames.
    AudioSource Source(bool loop)
    {
        var s = new SceneObject("sound").AddComponent<AudioSource>();
        s.Clip = new AudioClip("tone", new short[4000], 8000);
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// Runs a script of words separated by spaces, with one frame after each, so a step takes
    /// effect before the next. An unknown word throws, so a misspelt script can't pass unnoticed.
    /// </summary>
    void Apply(AudioSource s, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "play": s.Play(); break;
                case "pause": s.Pause(); break;
                case "unpause": s.UnPause(); break;
                case "stop": s.Stop(); break;
                case "suspend": host.World.Audio.Suspend(); break;
                case "resume": host.World.Audio.Resume(); break;
                default: throw new ArgumentException(step);
            }
            host.Frame();
        }
    }

    /// <summary>
    /// A suspend silences the voice but leaves IsPlaying alone, while a pause or stop clears both.
    /// In "play pause suspend unpause resume", the unpause makes IsPlaying true in silence and the
    /// resume brings the sound back. Suspends don't nest: one resume ends two.
    /// </summary>
    [Theory]
    [InlineData("play", true, true)]
    [InlineData("play suspend", false, true)]
    [InlineData("play suspend resume", true, true)]
    [InlineData("play suspend suspend resume", true, true)]
    [InlineData("play resume", true, true)]
    [InlineData("play pause suspend resume", false, false)]
    [InlineData("play pause suspend unpause", false, true)]
    [InlineData("play pause suspend unpause resume", true, true)]
    [InlineData("play suspend pause resume", false, false)]
    [InlineData("suspend play", false, true)]
    [InlineData("suspend play resume", true, true)]
    [InlineData("play suspend stop resume", false, false)]
    [InlineData("play suspend play resume", true, true)]
    public void A_looping_sound_is_heard_only_when_neither_the_window_nor_the_game_holds_it(string steps, bool heard, bool playing)
    {
        var s = Source(loop: true);
        Apply(s, steps);

        var voice = Assert.Single(audio.Created);
        Assert.Equal(heard, voice.Sounding);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void A_held_sound_keeps_its_place_and_plays_out_the_rest_after()
    {
        var s = Source(loop: false);
        s.Play();
        host.Frames(20);
        host.World.Audio.Suspend();
        // The hold lasts 120 frames, four times the clip. Afterwards 20 + 8 = 28 frames are played
        // and it still runs; five more make 33, past its 30.
        host.Frames(120);
        Assert.True(s.IsPlaying, "the sound ended while held");
        Assert.InRange(s.Time, 19 * HeadlessHost.Step, 21 * HeadlessHost.Step);

        host.World.Audio.Resume();
        host.Frames(8);
        Assert.True(s.IsPlaying, "the sound lost its place while held");
        host.Frames(5);
        Assert.False(s.IsPlaying);
    }
}
