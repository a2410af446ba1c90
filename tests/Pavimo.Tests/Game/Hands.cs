using Pavimo.Engine;

namespace Pavimo.Tests.Game;

/// <summary>A player without a mouse: the keyboard, or a game controller, each tap a frame down and a frame up.</summary>
public sealed class Hands(HeadlessHost host, bool controller)
{
    public UiFocus Focus => host.World.Ui.Focus;

    public void Press() => Tap(Key.Enter, PadButton.A);

    public void Back() => Tap(Key.Escape, PadButton.B);

    public void NextLevel() => Tap(Key.N, PadButton.RightShoulder);

    public void Help() => Tap(Key.F1, PadButton.Back);

    /// <summary>Moves the focus until it rests, pressable, on the button of that name: Tab on the keyboard, the d-pad down on a controller.</summary>
    public bool FocusOn(string name, int maxSteps = 16)
    {
        for (int i = 0; i <= maxSteps; i++)
        {
            if (host.Until(() => Focus.Current is { } c && c.Name == name && Focus.CanPress(c), 0.3)) return true;
            Tap(Key.Tab, PadButton.Down);
        }
        return false;
    }

    void Tap(Key key, PadButton pad)
    {
        if (controller) host.Tap(pad);
        else host.Tap(key);
        host.Frame();
    }
}
