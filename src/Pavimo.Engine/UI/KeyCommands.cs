namespace Pavimo.Engine;

/// <summary>
/// Keys a screen or a modal layer handles itself. It listens while its part of the interface is the
/// top-most one: inside the top modal layer, or anywhere outside every modal layer when none is open.
/// A key bound to a button presses it only when a click could reach it; other keys run
/// <see cref="Pressed"/>. The keys it claims no longer move the focus there; Escape reaches it only
/// where no cancel button answers.
/// </summary>
public sealed class KeyCommands : Component
{
    readonly List<(Key Keys, UiButton Button)> bindings = new();
    Key bound;

    /// <summary>The keys <see cref="Pressed"/> hears.</summary>
    public Key Keys { get; set; }

    /// <summary>Runs once per key that went down, with that key.</summary>
    public Action<Key>? Pressed { get; set; }

    internal Key Claimed => Keys | bound;

    /// <summary>Makes any of <paramref name="keys"/> press the button, as a click on it would.</summary>
    public void Bind(Key keys, UiButton? button)
    {
        if (button == null) return;
        bindings.Add((keys, button));
        bound |= keys;
    }

    internal void Run(Key key, UiFocus focus)
    {
        foreach (var (keys, button) in bindings)
        {
            if ((keys & key) == 0) continue;
            if (focus.CanPress(button)) button.Click();
            return;
        }
        Pressed?.Invoke(key);
    }

    protected override void OnCreated() => World.Ui.Focus.Add(this);

    protected override void OnDestroyed() => World.Ui.Focus.Remove(this);
}
