using Pavimo.Engine;

namespace Pavimo;

/// <summary>
/// The game's base button. Its own first listener is the click sound, which joins once the audio
/// manager ships; listeners added here run after it, in the order added.
/// </summary>
public class CommonButton : UiButton
{
    public void AddListner(Action callback) => AddListener(callback);

    public void UpdateText(string txt)
    {
        var text = SceneObject.GetComponentInChildren<UiText>();
        if (text != null) text.Text = txt;
    }
}
