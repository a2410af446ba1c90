using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>One shown message box: its text, up to two buttons and their callbacks. Destroyed once hidden.</summary>
public sealed class MessageWindow : Component
{
    public MessageBoxType Type;
    public UiText? comment;
    public CommonButton? button1;
    public CommonButton? button2;
    public UiTransform? rect;
    public Action? exeCallback1;
    public Action? exeCallback2;
    bool closing;

    public void Init(string message, Action? callback1, Action? callback2)
    {
        rect = Transform as UiTransform;
        UpdateMessage(message);
        exeCallback1 = callback1;
        exeCallback2 = callback2;
        button1?.AddListner(PerformClick1);
        button2?.AddListner(PerformClick2);
        Hide(true, null);
    }

    public void Show()
    {
        if (rect == null) return;
        rect.KillTweens();
        rect.ScaleTo(Vector3.One, 0.2f, Ease.OutBack, 0.15f);
    }

    public void Hide(bool init, Action? doneCallback)
    {
        if (rect == null) return;
        if (init)
        {
            rect.LocalScale = Vector3.Zero;
            return;
        }
        closing = true;
        rect.KillTweens();
        rect.ScaleTo(Vector3.Zero, 0.2f, Ease.InBack, done: () => HideDone(doneCallback));
    }

    void HideDone(Action? callback)
    {
        callback?.Invoke();
        SceneObject.Destroy();
    }

    public void UpdateMessage(string msg)
    {
        if (comment != null) comment.Text = msg;
    }

    // A window on its way out takes no more presses: a second quick press would otherwise run the
    // callback again or close the box that the first press opened.
    public void PerformClick1()
    {
        if (closing) return;
        MessageController.Required.Close(null);
        exeCallback1?.Invoke();
    }

    public void PerformClick2()
    {
        if (closing) return;
        MessageController.Required.Close(null);
        exeCallback2?.Invoke();
    }
}
