/*
 * Writes ad settings as JSON into a resource folder, loads them through AdMobSettings, and
 * compares the resulting units and log lines. Each test then starts a GameRun while that folder is
 * still in place and waits for the title, which shows that bad settings do not stop start-up. The
 * file must be written before the load, and the folder must outlive the run.
 */
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;
using Pavimo.Tests.Shell;
using Velnor;

namespace Pavimo.Tests.Services;

/// <summary>Hand-edited ad settings: an entry that cannot make a unit is left out, and start-up goes on.</summary>
public sealed class AdSettingsTests
{
    /// <summary>
    /// Well-formed entries for the lists beside the bad one; they must come through the load
    /// unharmed.
    /// </summary>
    const string GoodBanner = """{ "Name": "Default", "UnitId": { "Android": "b", "IOS": "b" }, "AdPosition": 1, "AdSize": 4 }""";
    const string GoodVideo = """{ "Name": "Hint_Classic", "UnitId": { "Android": "v", "IOS": "v" } }""";

    /// <summary>
    /// Puts the entry under test second, after a good one, so its index is 1 and its good neighbour
    /// must survive. With the double dollar sign, single braces are plain JSON and only doubled
    /// braces insert a value.
    /// </summary>
    static string Settings(string interstitial) => $$"""
        {
          "TestDeviceIds": [],
          "BannerList": [ {{GoodBanner}} ],
          "InterstitialList": [ { "Name": "Default", "UnitId": { "Android": "i", "IOS": "i" } }, {{interstitial}} ],
          "RewardVideoList": [ {{GoodVideo}} ],
          "RewardInterstitialList": []
        }
        """;

    /// <summary>
    /// Pairs each bad entry with a word its log line must contain. In the first row the entry is
    /// the JSON literal null.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "null", "null" },
        { """{ "Name": "Video", "UnitId": null }""", "unit id" },
        { """{ "Name": "Video", "UnitId": { "Android": null, "IOS": "x" } }""", "Android id" },
        { """{ "Name": "Video", "UnitId": { "Android": "x", "IOS": null } }""", "iOS id" },
        { """{ "Name": null, "UnitId": { "Android": "x", "IOS": "x" } }""", "name" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_that_cannot_make_a_unit_is_skipped_with_a_line_and_the_title_opens(string entry, string named)
    {
        using var res = ResourceFolder.WithLevels(2);
        res.Write(AdMobSettings.ResourcePath, Settings(entry));
        using var log = new LogCapture();

        var settings = AdMobSettings.Load();

        Assert.Equal(["Default"], settings.InterstitialList.Select(u => u.Name));
        Assert.Equal(["Default"], settings.BannerList.Select(u => u.Name));
        Assert.Equal(["Hint_Classic"], settings.RewardVideoList.Select(u => u.Name));
        // Exactly one line is allowed: the good entries must load silently.
        var line = Assert.Single(log.Lines);
        Assert.Contains("InterstitialList[1]", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);

        // The game starts only after the log check, because lines written during start-up would
        // break the single-line rule.
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main), "the title never opened");
        var ads = AdMobManager.Instance!;
        Assert.Equal(["Default"], ads.InterstitialList.Select(u => u.Name));
        Assert.Equal(["Hint_Classic"], ads.RewardedVideoList.Select(u => u.Name));
    }

    [Fact]
    public void Null_lists_and_null_test_devices_give_no_units_and_no_crash()
    {
        using var res = ResourceFolder.WithLevels(2);
        // Covers a null inside a list, a null in place of a list, and lists left out altogether.
        res.Write(AdMobSettings.ResourcePath, """{ "TestDeviceIds": [null, "dev"], "BannerList": null, "InterstitialList": [null] }""");
        using var log = new LogCapture();

        var settings = AdMobSettings.Load();

        Assert.Equal(["dev"], settings.TestDeviceIds);
        Assert.Empty(settings.BannerList);
        Assert.Empty(settings.InterstitialList);
        Assert.Equal(2, log.Lines.Count);
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main), "the title never opened");
    }
}
