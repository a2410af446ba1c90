/*
 * Checks the option properties against the key-value store behind them: defaults, how stored
 * integers are read, the order of storing and announcing, and survival across a restart. Most
 * tests start a GameRun and reach the manager through its static Instance. The last one builds two
 * hosts in turn over one folder.
 */
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Shell;

public class OptionManagerTests
{
    /// <summary>
    /// Maps a store key to its property, so one theory can cover all the switches; an unknown key
    /// throws rather than passing unnoticed.
    /// </summary>
    static bool Read(OptionManager o, string key) => key switch
    {
        OptionManager.MusicKey => o.EnableMusic,
        OptionManager.AudioKey => o.EnableAudio,
        OptionManager.HapticKey => o.EnableHaptic,
        OptionManager.DarkKey => o.EnableDark,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };

    [Fact]
    public void Fresh_data_folder_has_sound_and_haptics_on_light_theme_three_hints_and_nothing_saved()
    {
        using var run = new GameRun();
        run.Host.Frame();
        var o = OptionManager.Instance!;
        Assert.True(o.EnableMusic);
        Assert.True(o.EnableAudio);
        Assert.True(o.EnableHaptic);
        Assert.False(o.EnableDark);
        Assert.Equal(3, o.HintCount);
        Assert.Equal(0, LevelManager.Instance!.SavedLevel_Classic);
    }

    /// <summary>Only a stored 1 is true; an absent key falls back to the option's default.</summary>
    [Theory]
    [InlineData(OptionManager.MusicKey, null, true)]
    [InlineData(OptionManager.MusicKey, 2, false)]
    [InlineData(OptionManager.MusicKey, 0, false)]
    [InlineData(OptionManager.AudioKey, -1, false)]
    [InlineData(OptionManager.AudioKey, 2, false)]
    [InlineData(OptionManager.HapticKey, 2, false)]
    [InlineData(OptionManager.HapticKey, 1, true)]
    [InlineData(OptionManager.DarkKey, null, false)]
    [InlineData(OptionManager.DarkKey, 1, true)]
    [InlineData(OptionManager.DarkKey, 2, false)]
    public void Bool_option_reads_true_only_for_a_stored_one(string key, int? stored, bool expected)
    {
        using var run = new GameRun();
        // The value is stored after the run has started, so the property must read the store when
        // asked and not keep a value from startup. A null case leaves the key absent.
        if (stored is int v) run.World.Store.SetInt(key, v);
        Assert.Equal(expected, Read(OptionManager.Instance!, key));
    }

    [Fact]
    public void Dark_option_is_stored_before_theme_listeners_hear_of_it_every_time_it_is_written()
    {
        using var run = new GameRun();
        var o = OptionManager.Instance!;
        var heard = new List<(bool Option, int Stored)>();
        // Records the property and the stored number inside the callback, which exposes an
        // announcement made too early. The fallback of -1 tells a missing key from a stored 0.
        ThemeManager.Instance!.OnUpdateTheme += () => heard.Add((o.EnableDark, run.World.Store.GetInt(OptionManager.DarkKey, -1)));

        o.EnableDark = true;
        o.EnableDark = true;
        o.EnableDark = false;

        // Writing true twice must give two entries, so an unchanged value is still announced.
        Assert.Equal([(true, 1), (true, 1), (false, 0)], heard);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-2)]
    public void Hint_count_is_stored_unchanged_under_the_music_volume_key_then_announced(int value)
    {
        using var run = new GameRun();
        var o = OptionManager.Instance!;
        var heard = new List<int>();
        o.OnUpdateHintCount = () => heard.Add(o.HintCount);

        o.HintCount = value;

        Assert.Equal([value], heard);
        // The key is spelled out here to pin the name under which existing saves hold the hint
        // count. The fallback, int.MinValue, matches none of the cases, so a missing key fails.
        // Zero and -2 show that no limit is applied.
        Assert.Equal(value, run.World.Store.GetInt("OPTION_MUSIC_VOLUME", int.MinValue));
        Assert.Equal(value, o.HintCount);
    }

    [Fact]
    public void Written_values_survive_a_new_host_on_the_same_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("pavimo-options-").FullName;
        try
        {
            // The inner block disposes the first host before the second opens the folder, so
            // values can only pass between them through the saved data.
            using (var first = new HeadlessHost(new PavimoGame(), folder))
            {
                first.Frames(6);
                var o = OptionManager.Instance!;
                o.EnableMusic = false;
                o.EnableAudio = false;
                o.EnableHaptic = false;
                o.EnableDark = true;
                o.HintCount = 7;
                LevelManager.Instance!.SavedLevel_Classic = 4;
            }
            using var second = new HeadlessHost(new PavimoGame(), folder);
            // Instance must be fetched again because it now belongs to the second host. No frames
            // are run first, so the saved values must be readable straight after construction.
            var again = OptionManager.Instance!;
            Assert.False(again.EnableMusic);
            Assert.False(again.EnableAudio);
            Assert.False(again.EnableHaptic);
            Assert.True(again.EnableDark);
            Assert.Equal(7, again.HintCount);
            Assert.Equal(4, LevelManager.Instance!.SavedLevel_Classic);
        }
        finally
        {
            // The second host is disposed on leaving the try block, before this runs. An
            // IOException during clean-up is ignored so that it cannot hide the test's own result.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
