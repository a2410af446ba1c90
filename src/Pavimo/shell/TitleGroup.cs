using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>The title: element 0 is the base the others wait on and slide out of.</summary>
public sealed class TitleGroup : Component
{
    public TitleElement[] elements = [];

    public void Init()
    {
        var basePos = Vector2.Zero;
        if (elements.Length > 0)
        {
            basePos = elements[0].rect?.AnchoredPosition ?? (elements[0].Transform as UiTransform)?.AnchoredPosition ?? Vector2.Zero;
            elements[0].IsSortBase = true;
        }
        foreach (var e in elements) e.Init(basePos);
    }

    public void Show(Action? callback)
    {
        if (elements.Length > 0) elements[0].Show(callback, 0);
    }

    /// <summary>Every element where its entrance ends, at once; no entrance callback runs.</summary>
    public void ShowNow()
    {
        foreach (var e in elements) e.ShowNow();
    }

    public void ShowOthers(Action? callback)
    {
        int n = elements.Length;
        for (int i = 0; i < n; i++)
        {
            if (elements[i].IsSortBase) continue;
            elements[i].Show(i == n - 1 ? callback : null, 0.1f * i);
        }
    }
}
