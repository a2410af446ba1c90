using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>The tutorial's comment line: it fades out, changes, fades in; a completion comment fades away again.</summary>
public sealed class TutorialText : Component
{
    UiText? Text => GetComponent<UiText>();

    public void UpdateText(string comment, bool complete)
    {
        var text = Text;
        if (text == null) return;
        text.KillTweens();
        text.FadeTo(0, 0.3f, done: () =>
        {
            text.Text = comment;
            text.FadeTo(1, 0.3f, done: complete ? () => text.FadeTo(0, 1.0f, delay: 2.0f) : null);
        });
    }

    public void Hide(bool init)
    {
        var text = Text;
        if (text == null) return;
        text.KillTweens();
        text.FadeTo(0, init ? 0 : 0.3f);
    }
}
