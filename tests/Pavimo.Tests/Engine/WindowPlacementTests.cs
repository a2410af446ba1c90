/*
 * Checks that a window placement survives the trip to disk and back, that an unreadable file ends
 * in null plus one log line, and that a saved rectangle is moved or resized to suit the displays
 * given. The test runner builds a new instance for each case, so a case starts with an empty
 * temporary folder, which Dispose removes afterwards. The damage cases write raw text first, then
 * open a log capture, then read, so the capture counts what reading alone reports. The fitting
 * cases touch no file and compare plain values.
 */
using System.Text;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>The window's remembered placement: its file read back as written, damage met with defaults and one line, and a placement mended to fit the displays there are.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-placement-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException, such as a file still held
        // open, must not turn a passed test into a failed one.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The underscore keeps the name apart from System.IO.File, whose static methods the tests call
    /// by their short name.
    /// </summary>
    string File_ => Path.Combine(folder, "window.json");

    /// <summary>
    /// Odd values must come back unmended, since reading does not fit anything to a display: a size
    /// of 1 by 1 and the extremes of int are returned as written. The last case tells a ground of 0
    /// from the null of the cases without one.
    /// </summary>
    public static TheoryData<WindowPlacement> Placements => new()
    {
        new WindowPlacement(100, 50, 540, 960, false),
        new WindowPlacement(-1920, 0, 800, 600, true),
        new WindowPlacement(0, 0, 1, 1, false),
        new WindowPlacement(int.MaxValue, int.MinValue, 4000, 3000, true),
        new WindowPlacement(10, 20, 540, 960, false, 0xF4EFE6),
        new WindowPlacement(10, 20, 540, 960, true, 0),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_written_placement_reads_back_the_same(WindowPlacement placement)
    {
        using var log = new LogCapture();
        Assert.True(placement.Write(File_));

        Assert.Equal(placement, WindowPlacement.Read(File_));
        Assert.Empty(log.Lines);
        // The folder may hold the target and nothing else, so a temporary file left over from
        // writing fails here.
        Assert.Equal([Path.GetFileName(File_)], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The accepted range is 0 to 16777215 (0xFFFFFF), both ends included, and one past either end
    /// gives null. For example 1122867 is 0x112233. Each text starts with a comma because it is
    /// spliced in straight after the last required field.
    /// </summary>
    public static TheoryData<string, int?> Grounds => new()
    {
        { "", null },
        { ""","ground": 1122867""", 0x112233 },
        { ""","ground": 0""", 0 },
        { ""","ground": 16777215""", 0xFFFFFF },
        { ""","ground": 16777216""", null },
        { ""","ground": -1""", null },
        { ",\"ground\": \"#112233\"", null },
        { ""","ground": 1.5""", null },
    };

    /// <summary>
    /// Unlike a damaged required field, a bad ground costs only itself: the other five values are
    /// kept and nothing is logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_ground_colour_that_is_not_one_is_dropped_and_the_placement_kept(string field, int? ground)
    {
        File.WriteAllText(File_, $$"""{"x": 10, "y": 20, "width": 540, "height": 960, "fullscreen": false{{field}}}""");
        using var log = new LogCapture();

        Assert.Equal(new WindowPlacement(10, 20, 540, 960, false, ground), WindowPlacement.Read(File_));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Absence is an ordinary state, so it gives null in silence, whereas a file that exists but is
    /// empty counts as damage and is logged.
    /// </summary>
    [Fact]
    public void A_missing_file_means_the_defaults_without_a_word()
    {
        using var log = new LogCapture();
        Assert.Null(WindowPlacement.Read(File_));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first text only names the case in a failure message. A single bad required field
    /// condemns the whole file, with no partial placement handed back. The value -1e-78 is not
    /// zero, so it must be refused and not rounded to a position of 0.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty", "" },
        { "cut short", """{"x": 10, "y": 20, "wid""" },
        { "not JSON", "window at 10,20" },
        { "an array", "[10, 20, 540, 960, false]" },
        { "a field missing", """{"x": 10, "y": 20, "width": 540, "fullscreen": false}""" },
        { "a number as text", """{"x": "10", "y": 20, "width": 540, "height": 960, "fullscreen": false}""" },
        { "a fraction", """{"x": 10.5, "y": 20, "width": 540, "height": 960, "fullscreen": false}""" },
        { "too large", """{"x": 10, "y": 20, "width": 99999999999, "height": 960, "fullscreen": false}""" },
        { "fullscreen as a number", """{"x": 10, "y": 20, "width": 540, "height": 960, "fullscreen": 1}""" },
        { "null", "null" },
        { "binary", "\u0000\u0001\u00ff\u00fe" },
        // An escape of half a character in a key: the lookup of every key throws on it.
        { "a key that is half a character", "{\"\\" + "uDFAA\":0}" },
        { "half a character in a key beside the fields", "{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960, \"fullscreen\": false, \"\\" + "uD800\": 1}" },
        { "content after the object", """{"x": 10, "y": 20, "width": 540, "height": 960, "fullscreen": false} {"x": 0}""" },
        { "a word after the object", """{"x": 10, "y": 20, "width": 540, "height": 960, "fullscreen": false}x""" },
        { "a position too small for a whole number", """{"x": -1e-78, "y": 20, "width": 540, "height": 960, "fullscreen": false}""" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_means_the_defaults_and_one_line(string what, string text)
    {
        File.WriteAllBytes(File_, Encoding.UTF8.GetBytes(text));
        using var log = new LogCapture();

        Assert.Null(WindowPlacement.Read(File_));
        // Exactly one line is allowed, so a reader that logs the same damage at two stages fails
        // even though its result is right.
        var line = Assert.Single(log.Lines);
        Assert.True(line.Contains("window.json is damaged", StringComparison.Ordinal), $"{what}: {line}");
    }

    /// <summary>
    /// The number is how many log lines are expected. 1e+2 is 100, 2E1 is 20, 5.4e2 is 540 and
    /// 960.0 is 960, so these count as whole numbers, while the 10.5 of the damaged cases does not.
    /// </summary>
    public static TheoryData<string, string, int> ReadByValue => new()
    {
        { "exponents", """{"x": 1e+2, "y": 2E1, "width": 5.4e2, "height": 960.0, "fullscreen": false}""", 0 },
        { "a byte order mark", "\u00EF\u00BB\u00BF" + """{"x": 100, "y": 20, "width": 540, "height": 960, "fullscreen": false}""", 0 },
        { "a comment and a trailing comma", """{"x": 100, "y": 20, /* by hand */ "width": 540, "height": 960, "fullscreen": false,}""", 1 },
    };

    /// <summary>Numbers count by their value, a byte order mark is no damage, and lenient text is read with one line.</summary>
    [Theory]
    [MemberData(nameof(ReadByValue))]
    public void A_placement_is_read_by_what_it_holds_not_how_it_is_written(string what, string text, int lines)
    {
        // The mark is given as the three bytes it is in a file.
        File.WriteAllBytes(File_, text.StartsWith('\u00EF') ? [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text[3..])] : Encoding.UTF8.GetBytes(text));
        using var log = new LogCapture();

        Assert.True(new WindowPlacement(100, 20, 540, 960, false) == WindowPlacement.Read(File_), what);
        Assert.Equal(lines, log.Lines.Count);
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_whole_and_says_so()
    {
        var old = new WindowPlacement(1, 2, 300, 400, false);
        Assert.True(old.Write(File_));
        // A plain file where the target's folder should be: no temporary file can be made beside the target.
        File.WriteAllText(Path.Combine(folder, "plain"), "");
        // Opened after the successful write, so the single line counted below can only come from
        // the failing one or the read after it.
        using var log = new LogCapture();

        // The path runs through a plain file, so the file system refuses it. Write has to turn
        // that into false and a log line, not an exception.
        Assert.False(new WindowPlacement(5, 6, 700, 800, true).Write(Path.Combine(folder, "plain", "window.json")));
        Assert.Single(log.Lines);
        Assert.Equal(old, WindowPlacement.Read(File_));
    }

    /// <summary>
    /// Given as x, y, width, height. The left display spans x from -1280 to 0 and so touches the
    /// main one, which makes negative positions valid while it is connected.
    /// </summary>
    static readonly DisplayArea Main = new(0, 0, 1920, 1080), Left = new(-1280, 0, 1280, 1024);
    /// <summary>
    /// Width, then height. A saved width of 20 is below 135 and becomes 540.
    /// </summary>
    static readonly (int, int) Minimum = (135, 240), Default = (540, 960);

    /// <summary>
    /// A window showing too little is centred on the first display: (1920 - 540) / 2 = 690 and
    /// (1080 - 960) / 2 = 60. At x 1900 only 20 shows, which is too little, while at 1856, 1016 a
    /// corner of 64 by 64 shows and the window stays. An x of 2147483108 plus a width of 540 is
    /// 2147483648, one past the largest int, so the edge cannot be computed in plain int.
    /// </summary>
    public static TheoryData<string, WindowPlacement, DisplayArea[], WindowPlacement> Fits => new()
    {
        { "on screen stays", new(100, 50, 540, 960, false), [Main], new(100, 50, 540, 960, false) },
        { "on the second display stays", new(-1000, 10, 540, 960, true), [Main, Left], new(-1000, 10, 540, 960, true) },
        { "its display unplugged comes to the first", new(-1000, 10, 540, 960, false), [Main], new(690, 60, 540, 960, false) },
        { "far off to the right comes back", new(5000, 5000, 540, 960, false), [Main], new(690, 60, 540, 960, false) },
        { "a sliver on screen is off screen", new(1900, 100, 540, 960, false), [Main], new(690, 60, 540, 960, false) },
        { "just enough on screen stays", new(1920 - 64, 1080 - 64, 540, 960, false), [Main], new(1856, 1016, 540, 960, false) },
        { "too small takes the default size", new(100, 50, 20, 960, false), [Main], new(100, 50, 540, 960, false) },
        { "negative size takes the default size", new(100, 50, -540, -960, false), [Main], new(100, 50, 540, 960, false) },
        { "larger than the display is cut to it", new(0, 0, 3000, 2000, false), [Main], new(0, 0, 1920, 1080, false) },
        { "no displays known keeps the position", new(5000, 5000, 20, 20, true), [], new(5000, 5000, 540, 960, true) },
        // The right or bottom edge past the largest whole number once wrapped round to a point on the display.
        { "an edge beyond the largest position is off screen", new(2147483108, 20, 540, 960, false), [Main], new(690, 60, 540, 960, false) },
        { "a bottom edge beyond the largest position is off screen", new(100, int.MaxValue - 100, 540, 960, false), [Main], new(690, 60, 540, 960, false) },
        { "the smallest position is off screen", new(int.MinValue, int.MinValue, 540, 960, false), [Main], new(690, 60, 540, 960, false) },
        { "the ground colour comes along", new(5000, 5000, 540, 960, false, 0x123456), [Main], new(690, 60, 540, 960, false, 0x123456) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_is_made_to_fit_the_displays(string what, WindowPlacement saved, DisplayArea[] displays, WindowPlacement expected)
    {
        // The order of the displays matters, as the first one receives a window that is off all of
        // them.
        var fitted = saved.FitTo(displays, Minimum, Default);
        Assert.True(expected == fitted, $"{what}: {fitted}");
    }
}
