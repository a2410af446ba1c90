namespace Pavimo.Engine;

/// <summary>
/// A part of the interface that, while open, takes every press: only buttons inside it can be pressed,
/// and nothing under it, the world included, sees the pointer. Open layers form a stack; the last one
/// opened is on top.
/// </summary>
public sealed class ModalLayer : Component
{
    public bool IsOpen { get; private set; }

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
