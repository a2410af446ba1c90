using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Shell;

/// <summary>
/// A panel over whatever screen is open: the veil comes up, the panel pops in with a chime and a pulse,
/// the round close button follows. While open it takes every press; Escape presses its close button.
/// </summary>
public abstract class PopupPanel : Component
{
    public Overlay? overlay;
    public ButtonGroup? panel;
    public CircleButton? closeButton;
    public ModalLayer? modal;

    public bool IsOpen => modal is { IsOpen: true };

    protected override void OnCreated()
    {
        overlay?.Init();
        if (panel != null) panel.Transform.LocalScale = Vector3.Zero;
        closeButton?.Hide(true);
        closeButton?.AddListner(Close);
        if (modal != null)
        {
            modal.Close();
            modal.CancelButton = closeButton;
        }
    }

    public void Open()
    {
        if (IsOpen) return;
        modal?.Open();
        if (overlay == null) PopIn();
        else overlay.Show(PopIn);
    }

    void PopIn()
    {
        // Closed again while the veil was still coming up.
        if (!IsOpen) return;
        panel?.Show(() => closeButton?.Show(false));
        AudioManager.Required.PlayAudio(AudioSourceType.Notification);
        HapticManager.Required.PlayHaptic(HapticType.UIPOPUP);
    }

    public void Close()
    {
        if (!IsOpen) return;
        modal?.Close();
        closeButton?.Hide(false);
        if (panel == null) overlay?.Hide(false);
        else panel.Hide(false, () => overlay?.Hide(false));
    }
}
