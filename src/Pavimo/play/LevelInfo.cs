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
    public UiText? Caption;
    float numberSize;
    string? levelCaption;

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
        Arrows(true);
        if (Caption != null) Caption.Text = levelCaption ??= Caption.Text;
        if (Info == null) return;
        if (numberSize > 0) Info.FontSize = numberSize;
        Info.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A made puzzle has no neighbours to step to: its kind over its id, which the player can share or type again.</summary>
    public void ShowPuzzle(string caption, string id)
    {
        Arrows(false);
        if (Caption != null)
        {
            levelCaption ??= Caption.Text;
            Caption.Text = caption;
        }
        if (Info == null) return;
        if (numberSize == 0) numberSize = Info.FontSize;
        Info.FontSize = PuzzleIdSize;
        Info.Text = id;
    }

    const float PuzzleIdSize = 40;

    void Arrows(bool shown)
    {
        Prev?.SceneObject.SetActive(shown);
        Next?.SceneObject.SetActive(shown);
    }
}
