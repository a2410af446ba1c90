using System.Globalization;
using Pavimo.Engine;

namespace Pavimo.Play;

/// <summary>The level number with a previous and a next arrow.</summary>
public sealed class LevelInfo : Component
{
    public UiButton? Prev;
    public UiButton? Next;
    public UiText? Info;

    public void Init()
    {
        Prev?.AddListener(() => PlayController.Instance?.PrevLevel());
        Next?.AddListener(() => PlayController.Instance?.NextLevel());
    }

    public void UpdateLevel(int level)
    {
        if (Info != null) Info.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}
