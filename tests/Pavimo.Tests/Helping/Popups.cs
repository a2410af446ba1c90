using System.Numerics;
using Pavimo.Engine;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Helping;

/// <summary>Waiting for and answering the message boxes the way a player does: through clicks.</summary>
public static class Popups
{
    public static MessageController Messages => MessageController.Instance ?? throw new InvalidOperationException("No message controller.");

    public static bool Settled(HeadlessHost host, Transform t) => t.LocalScale == Vector3.One && !host.World.Tweens.IsTweening(t);

    /// <summary>The box now open, once it has popped in far enough to take a press.</summary>
    public static MessageWindow Await(HeadlessHost host)
    {
        Assert.True(host.Until(() => Messages.CurrentMessage is { } w && Settled(host, w.Transform), 2), "no box came up");
        return Messages.CurrentMessage!;
    }

    /// <summary>Clicks a box button and waits until the veil no longer catches touches, or until the box that answer opens is up.</summary>
    public static void Answer(HeadlessHost host, CommonButton? button)
    {
        Assert.NotNull(button);
        var answered = Messages.CurrentMessage;
        host.Click(GameRun.ScreenOf(button));
        Assert.True(host.Until(() => Messages.CurrentMessage is { } next ? next != answered : Messages.overlay?.Base?.CatchesTouches != true, 2),
            "the box did not go away");
    }

    public static void Click(HeadlessHost host, Component c) => host.Click(GameRun.ScreenOf(c));

    /// <summary>Until <paramref name="panel"/> is open and has stopped growing.</summary>
    public static void UntilOpen(HeadlessHost host, PopupPanel panel) =>
        Assert.True(host.Until(() => panel.IsOpen && Settled(host, panel.panel!.Transform), 3), $"{panel.Name} never opened fully");

    /// <summary>Closes <paramref name="panel"/> by Escape and lets it fade.</summary>
    public static void CloseByEscape(HeadlessHost host, PopupPanel panel)
    {
        host.Tap(Key.Escape);
        Assert.True(host.Until(() => !panel.IsOpen, 2), $"{panel.Name} stayed open");
        host.Seconds(1);
    }
}
