using Pavimo.Engine;

namespace Pavimo.Play;

/// <summary>The clear animation: its elements grow in one after another, then the callback runs.</summary>
public sealed class ClearEvent : Component
{
    public const float Stagger = 0.2f;

    public ClearElement[] elements = [];

    /// <summary>The banner's words: the figure's name when it is known.</summary>
    public UiText? caption;

    public void Init()
    {
        elements = SceneObject.GetComponentsInChildren<ClearElement>().ToArray();
        Hide();
    }

    public void Hide()
    {
        foreach (var e in elements) e.Hide();
    }

    public void Show(Action? callback) => StartRoutine(ShowEvent(callback));

    public IEnumerator<object?> ShowEvent(Action? callback)
    {
        float end = 0;
        // Three elements get delays 0, 0.2 and 0.4, so end is 0.4 + 1.5 = 1.9 seconds.
        for (int i = 0; i < elements.Length; i++)
            end = Math.Max(end, elements[i].Show(Stagger * i));
        // Without elements, end stays 0 and the callback still runs, after one bare yield.
        if (end > 0) yield return new WaitSeconds(end);
        else yield return null;
        callback?.Invoke();
    }
}
