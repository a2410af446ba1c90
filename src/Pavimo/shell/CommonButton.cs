using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Shell;

/// <summary>The game's base button: its first listener is the click sound; listeners added later run after it, in order.</summary>
public class CommonButton : UiButton
{
    public CommonButton() => AddListener(PlayClick);

    static void PlayClick() => AudioManager.Required.PlayAudio(AudioSourceType.Button);

    public void AddListner(Action callback) => AddListener(callback);

    public void UpdateText(string txt)
    {
        var text = SceneObject.GetComponentInChildren<UiText>();
        if (text != null) text.Text = txt;
    }
}
