using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>A panel of buttons that pops open and shut by scaling its own object.</summary>
public sealed class ButtonGroup : Component
{
    public void Init() => Hide(true, null);

    public void Show(Action? callback)
    {
        Transform.KillTweens();
        Transform.ScaleTo(Vector3.One, 0.3f, Ease.OutBack, done: callback);
    }

    public void Hide(bool init, Action? callback)
    {
        Transform.KillTweens();
        Transform.ScaleTo(Vector3.Zero, init ? 0 : 0.3f, Ease.InBack, done: callback);
    }
}
