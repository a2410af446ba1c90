using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>The sliding knob of a toggle; it must stand at the centre of its track when initialised.</summary>
public sealed class ToggleSwitch : Component
{
    public Vector2 onPos;
    public Vector2 offPos;
    public UiTransform? rect;

    public void Init()
    {
        rect ??= Transform as UiTransform;
        if (rect == null) return;
        float d = 0.35f * rect.Size.X;
        offPos = rect.AnchoredPosition - new Vector2(d, 0);
        onPos = rect.AnchoredPosition + new Vector2(d, 0);
    }

    public void TurnOn(bool init) => MoveTo(onPos, init);

    public void TurnOff(bool init) => MoveTo(offPos, init);

    void MoveTo(Vector2 pos, bool init)
    {
        if (rect == null) return;
        rect.KillTweens();
        rect.AnchorTo(pos, init ? 0 : 0.2f, Ease.OutBack);
    }
}
