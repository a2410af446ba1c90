namespace Pavimo.Engine;

/// <summary>
/// Keys a screen or a modal layer handles itself. It listens while its part of the interface is the
/// top-most one: inside the top modal layer, or anywhere outside every modal layer when none is open.
/// The keys it claims no longer move the focus there; Escape reaches it only where no cancel button answers.
/// </summary>
public sealed class KeyCommands : Component
{
    /// <summary>The keys <see cref="Pressed"/> hears.</summary>
    public Key Keys { get; set; }

    /// <summary>Runs once per key that went down, with that key.</summary>
    public Action<Key>? Pressed { get; set; }

    protected override void OnCreated() => World.Ui.Focus.Add(this);

    protected override void OnDestroyed() => World.Ui.Focus.Remove(this);
}
