using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Shell;

/// <summary>
/// Less motion on request: the curtain cuts, the title only fades in, the joined figure lands in its
/// place with the snap that clears, and from then on nothing on screen is ever seen in two places or
/// sizes; with it off, things move.
/// </summary>
public class ReducedMotionTests
{
    static GameRun Run(bool? option, MotionRequest? desktop = null) => new(folder =>
    {
        if (option is not { } reduce) return;
        var store = new KeyValueStore(folder);
        store.SetInt(OptionManager.MotionKey, reduce ? 1 : 0);
        store.Flush();
    }, desktopMotion: desktop);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_curtain_and_the_titles_build_up_move_nothing_with_less_motion(bool reduce)
    {
        using var run = Run(reduce);
        var watch = MotionWatch.On(run.World);
        bool onTitle = false;
        run.World.SceneLoaded += s => onTitle = s == SceneNames.Main;
        watch.When = () => onTitle;
        // From the first frame: the start scene's curtain closes over it, the title's lifts.
        var curtain = new HashSet<float>();
        Assert.True(run.Host.Until(() =>
        {
            curtain.Add(TestCurtain.Image.Color.A);
            return onTitle;
        }));
        var main = MainController.Instance!;
        double opened = run.Time, ready = double.NaN;
        var baseImage = main.title!.elements[0].images[0];
        var baseAlphas = new HashSet<float>();
        // Past the end of the full build-up: the curtain, the title's pieces, the buttons one by one.
        while (run.Time - opened < 4)
        {
            run.Host.Frame();
            curtain.Add(TestCurtain.Image.Color.A);
            if (baseImage.Transform.LossyScale.X > 0) baseAlphas.Add(baseImage.Color.A);
            if (double.IsNaN(ready) && main.buttons.All(b => b.Transform.LocalScale == Vector3.One)) ready = run.Time - opened;
        }

        Assert.True(watch.Frames > 200);
        Assert.All(main.title!.elements, e => Assert.All(e.images, i => Assert.Equal(1f, i.Color.A)));
        Assert.All(main.buttons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        if (reduce)
        {
            Assert.Empty(watch.Moved);
            // A cut: covered, then open, never between.
            Assert.Equal([0f, 1f], curtain.Order());
            // The base does not pop up: it fades in where it stands.
            Assert.Contains(baseAlphas, a => a > 0 && a < 1);
            Assert.InRange(ready, 0, 2.2);
        }
        else
        {
            var moved = string.Join(", ", watch.Moved);
            Assert.Contains("Title", moved);
            Assert.Contains(main.buttons[0].Name, moved);
            Assert.True(curtain.Count > 10, "the curtain did not fade");
            Assert.InRange(ready, 2.5, 4);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clear_celebrates_without_moving_anything_with_less_motion(bool reduce)
    {
        using var run = Run(reduce);
        var play = run.StartPlaying();
        var watch = MotionWatch.On(run.World);
        watch.When = () => play.IsCleared;
        var mover = new PieceMover(run, play);
        var pieces = mover.Pieces;
        mover.Solve(_ => Vector2.Zero);
        Assert.True(play.IsCleared);
        var elements = play.clearEvent!.elements;

        run.Host.Seconds(ClearEvent.Stagger * (elements.Length - 1) + ClearElement.Duration + 0.5);

        // The clear itself is the same: saved, celebrated, the way on offered.
        Assert.Equal(1, LevelManager.Instance!.SavedLevel_Classic);
        Assert.All(elements, e => Assert.Equal(Vector3.One, e.Transform.LocalScale));
        Assert.True(play.clearButton!.SceneObject.ActiveInHierarchy);
        Assert.True(play.shareButton!.SceneObject.ActiveInHierarchy);
        Assert.True(watch.Frames > 100);
        // Either way the figure ends in its place, clear of the celebration.
        Assert.Equal(pieces.Select(p => p.OriginPos), pieces.Select(p => p.Transform.Position));
        if (reduce) Assert.Empty(watch.Moved);
        else Assert.NotEmpty(watch.Moved);
    }

    /// <summary>The desktop's wish until the player chooses; then the player's choice, whatever the desktop says.</summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void Less_motion_follows_the_desktop_until_the_player_sets_it(bool desktopAsks, bool? option, bool reduced)
    {
        using var run = Run(option, desktopAsks ? new MotionRequest(true, "a test desktop") : null);
        run.Host.Frame();
        Assert.Equal(reduced, OptionManager.Instance!.ReduceMotion);
        Assert.Equal(reduced, run.World.Tweens.ReducedMotion);

        // Set by the player, it is stored and holds at once.
        OptionManager.Instance.ReduceMotion = !reduced;
        Assert.Equal(!reduced, run.World.Tweens.ReducedMotion);
        Assert.Equal(reduced ? 0 : 1, new KeyValueStore(run.Folder).GetInt(OptionManager.MotionKey, -1));
    }
}
