using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Puzzles;
using Pavimo.Scenes;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;
using Pavimo.Tests.Texts;
using Xunit.Abstractions;

namespace Pavimo.Tests.Contrast;

/// <summary>
/// Every screen in each theme, drawn on the processor from the game's own draw calls and art: texts
/// reach 4.5:1 against what is behind them and are not too small to read, and every button's shape,
/// the focus ring (and the keyboard's mark on a piece), the target silhouette and the snap outline
/// reach 3:1 against what they lie on.
/// </summary>
public sealed class ContrastTests(ITestOutputHelper output)
{
    public static TheoryData<ThemeVariant> Themes => new() { ThemeVariant.Light, ThemeVariant.Dark, ThemeVariant.Contrast };

    /// <summary>Cleared levels before the run: the play screen opens on a late level, with no tutorial over it.</summary>
    const int Cleared = 40;

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_screen_reads_at_the_ratios_of_wcag_aa(ThemeVariant theme) => EveryScreen(output, theme, null);

    /// <summary>The walk and its checks in a window of the given size: the game's own shape unless given.</summary>
    internal static void EveryScreen(ITestOutputHelper output, ThemeVariant theme, (int Width, int Height)? window)
    {
        // The walk reads the English texts in a scope of its own, so no other test's language changes.
        using var texts = ServiceScope.EnterNew();
        Localizer.Language = "en";
        var check = new ContrastCheck(ShippedFonts.Measure, theme.ToString().ToLowerInvariant());
        using var run = new GameRun(folder => Prepare(folder, theme, Cleared), seed: 3, textMeasure: ShippedFonts.Measure, window: window);
        try
        {
            Walk(run, check, theme);
            FirstLevel(check, theme);
        }
        finally
        {
            Report(output, check);
        }
        Assert.True(check.Measures.Count > 150, $"only {check.Measures.Count} elements were measured");
        Assert.True(!check.Problems.Any(), string.Join("\n", check.Problems.Distinct()));
    }

    /// <summary>The first level, with the tutorial's band over it, in a game of its own.</summary>
    static void FirstLevel(ContrastCheck check, ThemeVariant theme)
    {
        using var run = new GameRun(folder => Prepare(folder, theme, 0), seed: 3, textMeasure: ShippedFonts.Measure);
        run.StartPlaying();
        run.Host.Seconds(2);
        check.Look(run.World, "level 1, tutorial");
        var text = TutorialController.Instance!.comment!.GetComponent<UiText>()!.Text;
        Assert.Contains(check.Measures, m => m.Screen == "level 1, tutorial" && m.Element.Contains(text, StringComparison.Ordinal));
    }

    static void Prepare(string folder, ThemeVariant theme, int cleared)
    {
        var store = new KeyValueStore(folder);
        store.SetInt(OptionManager.DarkKey, theme == ThemeVariant.Dark ? 1 : 0);
        store.SetInt(OptionManager.ContrastKey, theme == ThemeVariant.Contrast ? 1 : 0);
        if (cleared > 0) store.SetInt("SAVED_CLASSIC", cleared);
        store.Flush();
    }

    static void Walk(GameRun run, ContrastCheck check, ThemeVariant theme)
    {
        var host = run.Host;
        MenuDriver.UntilTitle(run);
        Assert.Equal(theme, ThemeManager.Variant);
        host.Seconds(1);
        check.Look(run.World, "title");
        host.Tap(Key.Tab);
        host.Seconds(0.5);
        check.Look(run.World, "title, keyboard focus");
        Assert.Contains(check.Measures, m => m.Kind == "focus ring");

        MenuDriver.Open(run.Host);
        host.Seconds(1);
        check.Look(run.World, "options");
        Popups.Click(host, MenuDriver.Button("Leaderboard"));
        Popups.UntilOpen(host, LeaderboardController.Instance!);
        check.Look(run.World, "records");
        Popups.CloseByEscape(host, LeaderboardController.Instance!);
        MenuDriver.Close(host);

        Popups.Click(host, MainController.Instance!.buttons[3]);
        Popups.UntilOpen(host, PuzzleMenuController.Instance!);
        check.Look(run.World, "puzzles");
        PuzzleMenuController.Instance!.message!.Text = Localizer.Get("Puzzles_IdMistyped");
        check.Look(run.World, "puzzles, a refused id");
        Popups.CloseByEscape(host, PuzzleMenuController.Instance!);

        var editor = LevelEditorController.Instance!;
        editor.Show();
        Popups.UntilOpen(host, editor);
        editor.Load([.. Enumerable.Range(0, 49).Select(i => (i / 7, i % 7) switch { (2, 2) or (2, 3) or (3, 2) or (3, 3) => 1, (2, 4) or (3, 4) => 2, _ => 0 })]);
        Assert.True(host.Until(() => editor.Verdict != null, 3));
        check.Look(run.World, "level editor");
        Popups.CloseByEscape(host, editor);

        var mine = LevelManager.Instance!.Mine;
        var kept = mine.Add("House", new DateOnly(2027, 1, 2), LevelCode.Encode(new LevelSource(0, "House", 0, 0, [".A.", "AAA", "BBB", "BBB"], [])));
        Assert.NotNull(kept);
        Assert.True(mine.Cleared(kept, 75.4));
        MyLevelsController.Instance!.Show();
        Popups.UntilOpen(host, MyLevelsController.Instance!);
        check.Look(run.World, "my levels");
        Popups.CloseByEscape(host, MyLevelsController.Instance!);

        host.Tap(Key.F1);
        Popups.UntilOpen(host, KeysPage.Instance!);
        check.Look(run.World, "keys page");
        Popups.CloseByEscape(host, KeysPage.Instance!);

        Popups.Messages.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_More"), null, null, null);
        var box = Popups.Await(host);
        check.Look(run.World, "message box");
        Popups.Answer(host, box.button1);

        run.World.Platform.ReportScreenshot("shot.png");
        host.Seconds(Toast.FadeIn + 0.1);
        check.Look(run.World, "notice");
        host.Seconds(Toast.Hold + Toast.FadeOut + 0.5);

        var ads = LocalAdService.Instance!;
        Assert.True(ads.Present(true, () => { }, () => { }, null));
        Assert.True(host.Until(() => ads.closeButton!.SceneObject.ActiveInHierarchy, LocalAdService.RewardedSeconds + 1));
        check.Look(run.World, "house ad");
        Popups.Click(host, ads.closeButton!);
        host.Seconds(1);

        var play = run.StartPlaying();
        host.Seconds(2);
        check.Look(run.World, $"level {Cleared + 1}");
        Assert.Contains(check.Measures, m => m.Kind == "silhouette");
        // Tab goes on from the last button to the pieces.
        var hand = run.World.FindFirst<PieceHand>()!;
        for (int i = 0; i < 40 && hand.Focused == null; i++)
        {
            host.Tap(Key.Tab);
            host.Frame();
        }
        Assert.NotNull(hand.Focused);
        host.Seconds(0.5);
        check.Look(run.World, "a piece in focus");
        Assert.Contains(check.Measures, m => m.Kind == "piece focus");
        MenuDriver.Open(run.Host);
        host.Seconds(1);
        check.Look(run.World, "options over a level");
        MenuDriver.Close(host);

        // The first drop that would snap is looked at with the piece still held, a little off its place so the outline shows beside it.
        bool outlined = false;
        var ground = play.PlayGround!;
        var cam = play.PlayCamera!;
        new PieceMover(run, play)
        {
            Hand = (piece, target) =>
            {
                var grip = ground.Tiles.First(t => t.GroupIndex == piece.Index && t.Type == TileType.Default);
                var from = cam.WorldToScreen(grip.Transform.Position);
                host.Press(from);
                var off = outlined ? Vector3.Zero : new Vector3(0.4f, 0.4f, 0);
                var to = cam.WorldToScreen(cam.ScreenToWorld(new Vector3(from, 0)) + (target + off - piece.Transform.Position));
                for (int i = 1; i <= 6; i++)
                {
                    host.MoveTo(Vector2.Lerp(from, to, i / 6f));
                    host.Frame();
                }
                if (!outlined && ground.Preview!.IsShowing)
                {
                    check.Look(run.World, "dragging");
                    outlined = true;
                    // On to the place itself before letting go, as the solver means.
                    host.MoveTo(cam.WorldToScreen(cam.ScreenToWorld(new Vector3(to, 0)) - off));
                    host.Frame();
                }
                host.Release();
            },
        }.Solve(_ => Vector2.Zero);
        Assert.True(outlined, "no drag showed the snap outline");
        Assert.Contains(check.Measures, m => m.Kind == "snap outline");
        Assert.True(play.IsCleared, "the level did not clear");
        Assert.True(host.Until(() => play.clearButton!.SceneObject.ActiveInHierarchy, 8), "no next button");
        host.Seconds(3);
        check.Look(run.World, "cleared level");
        MenuDriver.Open(run.Host);
        host.Seconds(1);
        Popups.Click(host, MenuDriver.Button("Leaderboard"));
        Popups.UntilOpen(host, LeaderboardController.Instance!);
        check.Look(run.World, "records with a clear");
        Popups.CloseByEscape(host, LeaderboardController.Instance!);
        MenuDriver.Close(host);

        // The level select with the best time of the level just cleared.
        OpenLevelSelect(host, run.World);
        check.Look(run.World, "level select");
        Assert.Contains(check.Measures, m => m.Screen == "level select" && m.Element.Contains("Record", StringComparison.Ordinal));
    }

    /// <summary>
    /// An element's accent is told by its colour, so no two accents may share a shade, and none may be
    /// white (an untinted sprite) or black (a shadow), which would then change with the theme.
    /// </summary>
    [Fact]
    public void Every_shade_belongs_to_one_accent_and_none_is_white_or_black()
    {
        static (float, float, float) Rgb(Color c) => (c.R, c.G, c.B);
        var owners = new Dictionary<(float, float, float), int>();
        for (int i = 0; i < Palette.Accents.Length; i++)
        {
            var a = Palette.Accents[i];
            foreach (var shade in new[] { a.Base, a.Light, a.Dark, a.Contrast })
            {
                Assert.True(owners.TryAdd(Rgb(shade), i) || owners[Rgb(shade)] == i, $"{shade} is a shade of accents {owners.GetValueOrDefault(Rgb(shade))} and {i}");
                Assert.NotEqual(Rgb(Color.White), Rgb(shade));
                Assert.NotEqual(Rgb(Color.Black), Rgb(shade));
            }
        }
    }

    /// <summary>Opens the level select from the play screen, by its level number, on the page of the level played.</summary>
    static void OpenLevelSelect(HeadlessHost host, World world)
    {
        Popups.Click(host, world.FindFirst<LevelInfo>()!.Select!);
        Popups.UntilOpen(host, LevelSelectController.Instance!);
    }

    /// <summary>The worst of each kind of element on each screen, for the record of what was measured.</summary>
    static void Report(ITestOutputHelper output, ContrastCheck check)
    {
        foreach (var g in check.Measures.GroupBy(m => (m.Screen, m.Kind)))
        {
            var worst = g.MinBy(m => m.Ratio)!;
            output.WriteLine($"{worst.Theme,-8} {worst.Screen,-22} {worst.Kind,-12} {worst.Ratio,6:0.00}:1  ({g.Count()} measured; worst {worst.Element})");
        }
    }
}
