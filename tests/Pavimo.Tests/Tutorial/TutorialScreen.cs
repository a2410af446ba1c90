using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Tutorial;

/// <summary>The real play screen with its tutorial, driven through the pointer and read frame by frame.</summary>
public sealed class TutorialScreen : IDisposable
{
    /// <summary>The frame's alpha while shown.</summary>
    public const float FrameAlpha = 30f / 255f;

    /// <summary>Frames of the headless host in a number of seconds.</summary>
    public static int FramesIn(double seconds) => (int)Math.Round(seconds / HeadlessHost.Step);

    /// <summary>Opens level 1; on return its curtain has just opened, so the tutorial was shown in the last frame.</summary>
    public TutorialScreen()
    {
        // Fixed piece placement keeps a solved level replayable.
        Run = new GameRun(seed: 3);
        Play = Run.StartPlaying();
        Tutorial = TutorialController.Instance ?? throw new InvalidOperationException("No tutorial in the play scene.");
    }

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public PlayController Play { get; }
    public TutorialController Tutorial { get; }

    public UiText Text => Tutorial.comment?.GetComponent<UiText>() ?? throw new InvalidOperationException("No comment text.");
    public UiImage Frame => Tutorial.frame?.GetComponent<UiImage>() ?? throw new InvalidOperationException("No frame image.");
    public UiImage PrevImage => Tutorial.prevButton?.GetComponent<UiImage>() ?? throw new InvalidOperationException("No previous button.");
    public UiImage NextImage => Tutorial.nextButton?.GetComponent<UiImage>() ?? throw new InvalidOperationException("No next button.");

    /// <summary>The text of the current level's page, as the scene names it.</summary>
    public string PageText(int page) => Localizer.Get(Tutorial.elements.Single(e => e.Page == page).LocaleKey);

    public string CompleteText => Localizer.Get(Tutorial.completeElm?.LocaleKey ?? throw new InvalidOperationException("No completion element."));

    public TutorialSample Sample() => new(Text.Text, Text.Color.A, Frame.Color.A,
        PrevImage.Color.A, NextImage.Color.A, PrevImage.CatchesTouches, NextImage.CatchesTouches);

    /// <summary>Loads a level and runs until its curtain has opened; the samples are taken while it loads.</summary>
    public List<TutorialSample> Open(int level)
    {
        var during = new List<TutorialSample>();
        Play.LoadLevel(level);
        during.Add(Sample());
        for (int i = 0; Play.IsLoading; i++)
        {
            if (i > FramesIn(3)) throw new InvalidOperationException($"Level {level} never finished loading.");
            Host.Frame();
            during.Add(Sample());
        }
        return during;
    }

    /// <summary>Element k is the state after k more frames; element 0 is the state now.</summary>
    public List<TutorialSample> Record(int frames)
    {
        var samples = new List<TutorialSample> { Sample() };
        for (int i = 0; i < frames; i++)
        {
            Host.Frame();
            samples.Add(Sample());
        }
        return samples;
    }

    public void Seconds(double s) => Host.Seconds(s);

    public static Vector2 Where(UiImage button) => GameRun.ScreenOf(button);

    /// <summary>A press and a release on the arrow: two frames.</summary>
    public void PressNext() => Host.Click(Where(NextImage));

    public void PressPrev() => Host.Click(Where(PrevImage));

    /// <summary>Presses the arrows named by the letters ('N' next, 'P' previous), letting each page settle.</summary>
    public void Page(string presses)
    {
        foreach (var p in presses)
        {
            if (p == 'N') PressNext();
            else if (p == 'P') PressPrev();
            else throw new ArgumentException($"Unknown press '{p}'.", nameof(presses));
            Seconds(0.7);
        }
    }

    /// <summary>Solves the level by pointer input; the clear happens on the last frame run.</summary>
    public void Solve()
    {
        new PieceMover(Run, Play).Solve(_ => Vector2.Zero);
        if (!Play.IsCleared) throw new InvalidOperationException("The level did not clear.");
    }

    public void Dispose()
    {
        Run.Dispose();
    }
}
