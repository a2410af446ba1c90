using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>The button that leads on to the next level once a level is cleared.</summary>
public sealed class ClearButton : CommonButton
{
    public void Init(Action callback)
    {
        AddListner(callback);
        Hide();
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
