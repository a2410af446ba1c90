using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Messages;

/// <summary>The real game on its title screen, curtain lifted, with the start scene's message layer at hand.</summary>
public sealed class MessageLayer : IDisposable
{
    public const double Frame = HeadlessHost.Step;
    public const double Eps = 1e-6;

    public MessageLayer()
    {
        Run = new GameRun();
        if (!Run.UntilScene(SceneNames.Main)) throw new InvalidOperationException("The title screen never opened.");
        var title = MainController.Instance ?? throw new InvalidOperationException("No title controller.");
        // The title's last button lands after the curtain has gone, so presses reach the screen from then on.
        var last = title.buttons[^1];
        if (!Host.Until(() => Settled(last.Transform), 6)) throw new InvalidOperationException("The title never settled.");
        Controller = MessageController.Instance ?? throw new InvalidOperationException("No message controller.");
    }

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public World World => Run.World;
    public MessageController Controller { get; }

    public bool Settled(Transform t) => t.LocalScale == Vector3.One && !World.Tweens.IsTweening(t);

    public MessageWindow Show(MessageBoxType type, string text, Action? first = null, Action? second = null, Action? noResponse = null)
    {
        Controller.ShowMessage(type, text, first, second, noResponse);
        return Controller.CurrentMessage ?? throw new InvalidOperationException("No box came up.");
    }

    /// <summary>Frames until the window has popped in completely.</summary>
    public void UntilShown(MessageWindow w) => Assert.True(Host.Until(() => Settled(w.Transform), 1), "the window never finished popping in");

    /// <summary>A player's click on the centre of a button.</summary>
    public void Press(CommonButton? button)
    {
        Assert.NotNull(button);
        Host.Click(GameRun.ScreenOf(button));
    }

    /// <summary>Effect sources now playing the notification chime; the pool is silenced before each step measured.</summary>
    public int Chimes
    {
        get
        {
            var audio = AudioManager.Instance!;
            return audio.audioSources.Count(s => s.IsPlaying && s.Clip == audio.notification);
        }
    }

    public void Silence() => AudioManager.Instance!.StopAllAudio();

    public int Pulses => Host.Haptics.Calls.Count(c => c == nameof(HapticPreset.MediumImpact));

    public void Dispose() => Run.Dispose();
}
