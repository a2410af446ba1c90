/*
 * Keeps the on/off value and shows it twice, as the knob's position and as the background tint;
 * Init finds both parts and snaps them into place, and UpdateToggle later animates them.
 */
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Shell;

/// <summary>An on/off switch. A click does not change it: its owner changes the setting and calls <see cref="UpdateToggle"/>.</summary>
public sealed class ToggleButton : CommonButton
{
    public ToggleSwitch? token;
    public UiImage? state;

    bool IsEnable { get; set; }

    public bool IsOn => IsEnable;

    public void Init(bool enable)
    {
        IsEnable = enable;
        token ??= SceneObject.GetComponentInChildren<ToggleSwitch>();
        state ??= GetComponent<UiImage>();
        // The knob measures its two ends from where it stands now, so this must come before the
        // first move.
        token?.Init();
        UpdateSwitch(true);
    }

    public void UpdateToggle(bool enable)
    {
        IsEnable = enable;
        UpdateSwitch(false);
    }

    void UpdateSwitch(bool init)
    {
        if (token != null)
        {
            if (IsEnable) token.TurnOn(init);
            else token.TurnOff(init);
        }
        UpdateStateColor(init);
    }

    void UpdateStateColor(bool init)
    {
        if (state == null) return;
        var theme = ThemeManager.Instance;
        state.KillTweens();
        // Without a theme manager the target is the present colour.
        var target = theme == null ? state.Color : theme.Accent(IsEnable ? theme.Green : theme.Red);
        state.ColorTo(target, init ? 0 : 0.3f);
    }
}
