using System.Globalization;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>The level number with a previous and a next arrow.</summary>
public sealed class LevelInfo : Component
{
    public UiButton? Prev;
    public UiButton? Next;
    public UiText? Info;

    /// <summary>The number itself: a click opens the level select.</summary>
    public UiButton? Select;

    public void Init()
    {
        Select?.AddListener(() => LevelSelectController.Instance?.Show());
        Prev?.AddListener(() => PlayController.Instance?.PrevLevel());
        Next?.AddListener(() => PlayController.Instance?.NextLevel());
    }

    public void UpdateLevel(int level)
    {
        if (Info != null) Info.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}
