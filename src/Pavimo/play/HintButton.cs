using System.Globalization;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>The hint button, with the stock shown on its badge; faded and deaf while there is nothing to hint.</summary>
public sealed class HintButton : CommonButton
{
    const float DisabledAlpha = 0.35f;

    List<UiElement>? parts;
    float[]? fullAlpha;

    public void Init()
    {
        AddListner(() => PlayController.Required.ShowHint());
        UpdateCount();
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        SetEnabled(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Shown but taking no press, as on a level whose data is damaged.</summary>
    public void Disable()
    {
        SceneObject.SetActive(true);
        SetEnabled(false);
    }

    void SetEnabled(bool enabled)
    {
        if (Interactable == enabled && parts != null) return;
        Interactable = enabled;
        if (parts == null)
        {
            parts = SceneObject.GetComponentsInChildren<UiElement>();
            fullAlpha = parts.Select(p => p.Color.A).ToArray();
        }
        for (int k = 0; k < parts.Count; k++)
        {
            var c = parts[k].Color;
            parts[k].Color = new Color(c.R, c.G, c.B, fullAlpha![k] * (enabled ? 1 : DisabledAlpha));
        }
    }

    public void UpdateCount()
    {
        var label = SceneObject.GetComponentInChildren<UiText>();
        if (label != null) label.Text = OptionManager.Required.HintCount.ToString(CultureInfo.InvariantCulture);
    }
}
