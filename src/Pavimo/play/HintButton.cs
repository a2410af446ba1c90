using System.Globalization;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>The hint button, with the stock shown on its badge.</summary>
public sealed class HintButton : CommonButton
{
    public void Init()
    {
        AddListner(() => PlayController.Instance?.ShowHint());
        UpdateCount();
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void UpdateCount()
    {
        var label = SceneObject.GetComponentInChildren<UiText>();
        if (label != null) label.Text = (OptionManager.Instance?.HintCount ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
