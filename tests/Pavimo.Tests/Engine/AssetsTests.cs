/*
 * Loads texts, raw bytes, translations and sound clips through the engine's static entry points,
 * against a small folder tree written to the real disk. The constructor fills the tree and points
 * the entered scope's AssetsRoot at its resources folder, which is where the static calls then
 * look. A LogCapture gathers what is logged meanwhile, so tests can check the returned value and
 * the log together. xUnit builds a new instance for each case, so every case starts with its own
 * tree and log, which the exact line counts rely on.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class AssetsTests : IDisposable
{
    readonly ServiceScope.Entered scope = ServiceScope.EnterNew();
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-assets-").FullName;
    readonly LogCapture log = new();

    public AssetsTests()
    {
        var root = Path.Combine(folder, "resources");
        Directory.CreateDirectory(Path.Combine(root, "Texts"));
        File.WriteAllText(Path.Combine(root, "Texts", "en.json"), "{\"play\": \"Play\", \"quit\": \"Quit\"}");
        File.WriteAllText(Path.Combine(root, "Texts", "de.json"), "{\"play\": \"Spielen\"}");
        File.WriteAllText(Path.Combine(root, "hello.txt"), "inside");
        // These two targets must really exist outside the root: otherwise a null result could just
        // mean a missing file, not a refusal.
        File.WriteAllText(Path.Combine(folder, "secret.txt"), "outside");
        // The name begins with the root's own name, so a plain prefix comparison without a
        // trailing separator would take it for a path inside.
        Directory.CreateDirectory(Path.Combine(folder, "resources-other"));
        File.WriteAllText(Path.Combine(folder, "resources-other", "x.txt"), "neighbour");
        scope.Scope.AssetsRoot = root;
    }

    public void Dispose()
    {
        log.Dispose();
        scope.Dispose();
        // Deleted last, once the scope whose AssetsRoot points into the folder has been disposed.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_path_inside_the_root_loads()
    {
        Assert.Equal("inside", Assets.LoadText("hello"));
        Assert.Equal("inside"u8.ToArray(), Assets.LoadBytes("hello", ".txt"));
        Assert.Null(Assets.LoadText("absent"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Texts/../../secret")]
    [InlineData("../resources-other/x")]
    public void A_path_that_leaves_the_root_is_refused_and_logged(string path)
    {
        Assert.Null(Assets.LoadText(path));
        Assert.Null(Assets.LoadBytes(path, ".txt"));
        // Assert.All passes on an empty list, so this check is what proves that something was
        // logged.
        Assert.NotEmpty(log.Lines);
        Assert.All(log.Lines, l => Assert.Contains("refused", l, StringComparison.Ordinal));
    }

    /// <summary>
    /// Some of these characters, such as ':' and '*', are legal in Linux file names; with no
    /// platform check here, the refusal has to hold on every system.
    /// </summary>
    [Theory]
    [InlineData("hel\0lo")]
    [InlineData("\0")]
    [InlineData("Texts/en\u0007")]
    [InlineData("hello\n")]
    [InlineData("hel:lo")]
    [InlineData("hel*lo")]
    [InlineData("hel?lo")]
    [InlineData("Texts\\en")]
    [InlineData("hel\"lo")]
    [InlineData("hel<lo>")]
    [InlineData("hel|lo")]
    public void A_name_no_file_can_hold_is_refused_with_one_printable_log_line(string path)
    {
        Assert.Null(Assets.LoadText(path));
        Assert.Null(Assets.LoadBytes(path, ".txt"));
        Assert.Null(Assets.LoadText(path, 100));

        // Three refused loads, one line each.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("refused", l, StringComparison.Ordinal));
        // The raw name can't be echoed into the log: a newline in it, as in "hello\n", would split
        // the line.
        Assert.All(log.Lines, l => Assert.DoesNotContain(l, char.IsControl));
    }

    [Fact]
    public void A_name_with_half_a_surrogate_pair_is_refused()
    {
        // Built here: a test runner's case serialisation would turn a lone surrogate into a replacement character.
        foreach (var half in new[] { (char)0xD800, (char)0xDC00 })
        {
            var path = "hel" + half + "lo";
            Assert.Null(Assets.LoadText(path));
            Assert.Null(Assets.LoadBytes(path, ".txt"));
        }

        // Two halves times two loads gives four lines.
        Assert.Equal(4, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("refused", l, StringComparison.Ordinal));
        Assert.All(log.Lines, l => Assert.DoesNotContain(l, char.IsSurrogate));
    }

    [Fact]
    public void A_name_with_a_whole_surrogate_pair_is_a_name_like_any_other()
    {
        // In UTF-16 this character is the pair D83C DF1F, so a check that refused every surrogate,
        // paired or not, would fail here.
        File.WriteAllText(Path.Combine(Assets.Root, "star\U0001F31F.txt"), "pair");

        Assert.Equal("pair", Assets.LoadText("star\U0001F31F"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The limit is inclusive: with 100 allowed, 100 characters load and 101 do not.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void A_text_longer_than_its_limit_is_refused_on_its_length_with_one_line(int length, bool loads)
    {
        File.WriteAllText(Path.Combine(Assets.Root, "sized.json"), new string('x', length));
        var lines = new List<string>();

        // The refusal goes to the callback passed here instead of the shared log, which must stay
        // empty.
        var text = Assets.LoadText("sized", 100, lines.Add);

        Assert.Equal(loads, text != null);
        Assert.Equal(loads ? 0 : 1, lines.Count);
        if (!loads) Assert.Contains("sized", lines[0], StringComparison.Ordinal);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_rooted_path_is_refused()
    {
        // Path.Combine drops its first part when the second is rooted, so simply joining this to
        // the root would reach the existing secret.txt.
        Assert.Null(Assets.LoadText(Path.Combine(folder, "secret")));
    }

    [Fact]
    public void Texts_fall_back_to_english_and_a_missing_key_shows_itself_logged_once()
    {
        Localizer.Language = "de";

        Assert.Equal("Spielen", Localizer.Get("play"));
        Assert.Equal("Quit", Localizer.Get("quit"));
        Assert.Equal("menu.nothing", Localizer.Get("menu.nothing"));
        // Asked twice on purpose: the single log line below shows that the repeat, like the
        // English fallback for "quit", adds nothing.
        Assert.Equal("menu.nothing", Localizer.Get("menu.nothing"));

        Assert.Single(log.Lines);
        Assert.Contains("menu.nothing", log.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_wav_in_the_resources_loads_as_a_clip_and_a_broken_one_stays_silent()
    {
        var root = Assets.Root;
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        File.WriteAllBytes(Path.Combine(root, "Sounds", "tick.wav"), Wav(sampleRate: 8000, [0, 1000, -1000, 0]));
        File.WriteAllBytes(Path.Combine(root, "Sounds", "junk.wav"), "not a wav"u8.ToArray());

        var clip = AudioClip.Load("Sounds/tick");
        Assert.NotNull(clip);
        Assert.Equal(new short[] { 0, 1000, -1000, 0 }, clip.Samples);
        Assert.Equal(8000, clip.SampleRate);
        // Length is in seconds: 4 samples at 8000 per second last 0.0005.
        Assert.Equal(4 / 8000f, clip.Length);

        Assert.Null(AudioClip.Load("Sounds/junk"));
        Assert.Null(AudioClip.Load("Sounds/absent"));
        Assert.Contains(log.Lines, l => l.Contains("Sounds/junk") && l.Contains("silent"));
        Assert.Contains(log.Lines, l => l.Contains("Sounds/absent.wav is missing"));
    }

    /// <summary>
    /// Builds a minimal mono, 16-bit PCM file. BinaryWriter writes little-endian, as the format
    /// requires, and the u8 literals go out as bare bytes, without the length prefix a string would
    /// get.
    /// </summary>
    static byte[] Wav(int sampleRate, short[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Bytes that follow this field: 4 for "WAVE", 24 for the format chunk, 8 for the data
        // header, then the samples. Four samples give 36 + 8 = 44.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        // Bytes per second: one channel of two-byte samples, so 8000 Hz gives 16000.
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}
