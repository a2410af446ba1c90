namespace Pavimo.Engine;

/// <summary>
/// A part of the interface that, while open, takes every press: only buttons inside it can be pressed,
/// and nothing under it, the world included, sees the pointer. Open layers form a stack; the last one
/// opened is on top.
/// </summary>
public sealed class ModalLayer : Component
{
    public bool IsOpen { get; private set; }

    /// <summary>The button Escape presses while this layer is on top: the box's negative answer or its close button.</summary>
    public UiButton? CancelButton { get; set; }

    /// <summary>Where the focus was when another layer covered this one, so it comes back there.</summary>
    internal UiButton? LastFocus;

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        World.Ui.PushModal(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        World.Ui.RemoveModal(this);
    }

    protected override void OnDestroyed() => Close();
}
