using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Scenes;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Shell;

public class StartupTests
{
    const double Frame = HeadlessHost.Step;
    /// <summary>
    /// Absorbs rounding in times that are summed frame by frame.
    /// </summary>
    const double Eps = 1e-6;

    /// <summary>
    /// Returns a step for GameRun to apply to its data folder. The flush writes the number out
    /// before the step ends, so the game's own store can find it there.
    /// </summary>
    static Action<string> SavedLevel(int saved) => folder =>
    {
        var store = new KeyValueStore(folder);
        store.SetInt(LevelManager.SavedClassicKey, saved);
        store.Flush();
    };

    /// <summary>Saved + 1 on the first frame; the limit to the level count only once the lists are in.</summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(4, 5, 4)]
    [InlineData(9, 10, 4)]
    public void First_frame_selects_the_first_uncleared_level_and_the_lists_load_within_five_frames(int saved, int onFirstFrame, int afterLoading)
    {
        // With four levels, a saved 4 selects 5 on the first frame and 4 once the lists are in,
        // while a saved 2 gives 3 both times.
        using var res = ResourceFolder.WithLevels(4);
        using var run = new GameRun(SavedLevel(saved));
        var levels = LevelManager.Instance!;
        // Starts from a rate other than 60, so that reading 60 after one frame proves the game set
        // it.
        run.World.TargetFrameRate = 30;

        run.Host.Frame();
        Assert.Equal(60, run.World.TargetFrameRate);
        Assert.Equal(onFirstFrame, levels.SelectedLevel_Classic);

        // Four more frames make five in all, the limit this test sets for loading.
        run.Host.Frames(4);
        Assert.NotNull(levels.PieceList);
        Assert.NotNull(levels.ClassicList);
        Assert.Equal(4, levels.LevelCount_Classic);
        Assert.Equal(afterLoading, levels.SelectedLevel_Classic);
    }

    /// <summary>A hand-edited or stale saved level: the level that opens is one of the catalogue and its board is built.</summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue - 1, 4)]
    [InlineData(int.MinValue, 0, 1)]
    [InlineData(-5, 0, 1)]
    [InlineData(-1, 0, 1)]
    [InlineData(5, 5, 4)]
    public void A_saved_level_outside_the_catalogue_opens_a_level_of_the_catalogue_and_the_board_is_built(int saved, int readsAs, int opens)
    {
        using var res = ResourceFolder.WithLevels(4);
        using var run = new GameRun(SavedLevel(saved));
        using var log = new LogCapture();
        var levels = LevelManager.Instance!;

        var play = run.StartPlaying();

        // Negative numbers read as 0, and int.MaxValue reads as one less, which leaves room to add
        // 1 without overflow. A saved 5 still reads as 5: the size of the catalogue limits the
        // selected level, not the saved one.
        Assert.Equal(readsAs, levels.SavedLevel_Classic);
        Assert.Equal(opens, levels.SelectedLevel_Classic);
        Assert.NotEmpty(play.PlayGround!.Tiles);
        // Exactly one log line must name the number as it was stored, not the number it reads as.
        Assert.Single(log.Lines, l => l.Contains($"saved level {saved}", StringComparison.Ordinal));

        // The arrows wrap within the catalogue, never past its ends.
        play.ProcessNextLevel();
        Assert.InRange(levels.SelectedLevel_Classic, 1, 4);
        play.ProcessPrevLevel();
        Assert.InRange(levels.SelectedLevel_Classic, 1, 4);
    }

    [Fact]
    public void Title_opens_after_the_pause_and_the_curtain_close_behind_an_opaque_curtain()
    {
        using var run = new GameRun();
        var loads = new List<(string Scene, double Time)>();
        run.World.SceneLoaded += s => loads.Add((s, run.Time));
        float? alphaWhenOpened = null;
        // Read the curtain before the title's own set-up covers it again.
        run.World.RegisterScene(SceneNames.Main, w =>
        {
            alphaWhenOpened = TestCurtain.Image.Color.A;
            MainSceneBuilder.Build(w);
        });

        var alpha = new List<(double Time, float A)>();
        // Ends at the first load, or after 5 s if none comes, in which case the single-load check
        // below fails instead of the loop hanging.
        while (loads.Count == 0 && run.Time < 5)
        {
            run.Host.Frame();
            // The frame that loads the title is left out, so the samples describe the start scene
            // alone.
            if (loads.Count == 0) alpha.Add((run.Time, TestCurtain.Image.Color.A));
        }

        var (scene, time) = Assert.Single(loads);
        Assert.Equal(SceneNames.Main, scene);
        Assert.InRange(time, 2.0 - Eps, 2.0 + 2 * Frame + Eps);
        Assert.Equal(1f, alphaWhenOpened);
        // Together the checks fix the timeline: clear until 1.5 s, partly closed between 1.6 and
        // 1.9 s, and opaque when the title loads at about 2.0 s.
        Assert.All(alpha.Where(a => a.Time < 1.5), a => Assert.Equal(0f, a.A));
        // The curtain closes with its animation, not at once.
        Assert.Contains(alpha, a => a.Time > 1.6 && a.Time < 1.9 && a.A > 0 && a.A < 1);
    }

    static void StartScene(bool withCurtain)
    {
        var managers = new SceneObject("Managers");
        managers.AddComponent<ManagersHelper>();
        managers.AddComponent<GameManager>();
        managers.AddComponent<OptionManager>();
        managers.AddComponent<ThemeManager>();
        // Empty stand-ins for the options menu and the message boxes, which start-up sets up.
        managers.AddComponent<OptionController>();
        managers.AddComponent<MessageController>();
        if (withCurtain) TestCurtain.Create();
        new SceneObject("Splash").AddComponent<SplashController>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_curtain_start_up_ends_before_the_title(bool withCurtain)
    {
        int titles = 0;
        // The title's builder makes nothing and only counts, so the count tells how often the
        // title was opened.
        using var host = new EngineHost(("Start", _ => StartScene(withCurtain)), (SceneNames.Main, _ => titles++));
        host.World.LoadScene("Start");
        // Taken before the title replaces the start scene, so the last check is about this same
        // curtain and not a new one.
        var curtain = host.World.FindFirst<BlindController>();
        // Runs well past the 2 s at which the title would open, so a count of 0 means it is not
        // coming.
        host.Host.Seconds(3);
        Assert.Equal(withCurtain ? 1 : 0, titles);
        Assert.Equal(withCurtain ? SceneNames.Main : "Start", host.World.ActiveScene);
        // Nothing in this start scene asks to be kept: the accessors alone keep the helper and the curtain.
        Assert.True(host.World.FindFirst<ManagersHelper>()?.IsAlive);
        if (withCurtain) Assert.True(curtain!.IsAlive);
    }
}
