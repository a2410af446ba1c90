using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor;

namespace Pavimo.Shell;

/// <summary>
/// The one message-box service: a window at a time over the overlay, popped in with a chime and a
/// pulse; a spinner closes itself after 20 s with a no-response notice.
/// </summary>
public sealed class MessageController : Component
{
    public const float SpinnerTimeout = 20f;


    public UiTransform? paddingArea;
    /// <summary>One window template per box type.</summary>
    public (MessageBoxType Type, Template Window)[] prefabs = [];
    public Overlay? overlay;
    public MessageWindow? CurrentMessage;
    Action? noresponseCallback;

    /// <summary>Open while a box shows: it takes every press, so nothing under it reacts.</summary>
    public ModalLayer? modal;

    public bool IsOpen => modal is { IsOpen: true };

    public static MessageController? Instance => Instances.FindAndKeep<MessageController>();
    public static MessageController Required => Instance ?? throw Instances.Missing<MessageController>();

    public void Init()
    {
        overlay ??= SceneObject.GetComponentInChildren<Overlay>();
        overlay?.Init();
    }

    public void ShowMessage(MessageBoxType type, string message, Action? callback1, Action? callback2, Action? noresponsecallback)
    {
        if (CurrentMessage != null) Close(null);
        var windowObj = GetMessagePrefab(type)?.Instantiate(paddingArea);
        var window = windowObj?.GetComponent<MessageWindow>();
        if (windowObj == null || window == null)
        {
            windowObj?.Destroy();
            return;
        }
        overlay?.Show(null);
        if (windowObj.Transform.Parent != paddingArea) windowObj.Transform.SetParent(paddingArea, keepWorld: false);
        windowObj.Transform.LocalPosition = Vector3.Zero;
        if (windowObj.Transform is UiTransform r) r.AnchoredPosition = Vector2.Zero;
        window.Init(message, callback1, callback2);
        // Escape answers with the second button, the negative one; a box of one button it simply acknowledges.
        if (modal != null) modal.CancelButton = window.button2 ?? window.button1;
        window.Show();
        modal?.Open();
        if (type == MessageBoxType.Spinner)
        {
            noresponseCallback = noresponsecallback;
            CallLater(StopSpinnerSchedule, SpinnerTimeout);
        }
        AudioManager.Required.PlayAudio(AudioSourceType.Notification);
        HapticManager.Required.PlayHaptic(HapticType.UIPOPUP);
        CurrentMessage = window;
    }

    public void Close(Action? doneCallback)
    {
        if (CurrentMessage is { Type: MessageBoxType.Spinner }) CancelSpinnerSchedule();
        overlay?.Hide(false);
        CurrentMessage?.Hide(false, doneCallback);
        CurrentMessage = null;
        modal?.Close();
    }

    public void StopSpinnerSchedule()
    {
        Close(() => ShowMessage(MessageBoxType.Single, Localizer.Get("Comment_NoResponse"), Acknowledge, null, null));
    }

    void Acknowledge()
    {
        var callback = noresponseCallback;
        noresponseCallback = null;
        callback?.Invoke();
    }

    public void CancelSpinnerSchedule() => CancelCall(nameof(StopSpinnerSchedule));

    Template? GetMessagePrefab(MessageBoxType type)
    {
        foreach (var (t, window) in prefabs)
            if (t == type) return window;
        return null;
    }
}
