using System.Globalization;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>The level number with a previous and a next arrow; an arrow that leads nowhere is faded and takes no press.</summary>
public sealed class LevelInfo : Component
{
    const float DisabledAlpha = 0.35f;

    public UiButton? Prev;
    public UiButton? Next;
    public UiText? Info;
    public UiText? Caption;
    float numberSize;
    string? levelCaption;

    /// <summary>The number itself: a click opens the level select.</summary>
    public UiButton? Select;

    UiElement[] prevParts = [], nextParts = [];
    float[] prevAlpha = [], nextAlpha = [];
    bool prevEnabled = true, nextEnabled = true;

    public void Init()
    {
        Select?.AddListener(() => LevelSelectController.Required.Show());
        Prev?.AddListener(() => PlayController.Required.PrevArrow());
        Next?.AddListener(() => PlayController.Required.NextArrow());
        (prevParts, prevAlpha) = Parts(Prev);
        (nextParts, nextAlpha) = Parts(Next);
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

    // The controller refreshes the arrows where the levels in reach change (a load, a clear); this
    // catches any other change of the progress.
    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        var play = PlayController.Instance;
        Look(Prev, play is { HasPrevLevel: true }, ref prevEnabled, prevParts, prevAlpha);
        Look(Next, play is { HasNextLevel: true }, ref nextEnabled, nextParts, nextAlpha);
    }

    static (UiElement[], float[]) Parts(UiButton? button)
    {
        if (button == null) return ([], []);
        var parts = button.SceneObject.GetComponentsInChildren<UiElement>().ToArray();
        return (parts, parts.Select(p => p.Color.A).ToArray());
    }

    static void Look(UiButton? button, bool can, ref bool enabled, UiElement[] parts, float[] fullAlpha)
    {
        if (button == null || can == enabled) return;
        enabled = can;
        button.Interactable = can;
        for (int k = 0; k < parts.Length; k++)
        {
            var c = parts[k].Color;
            parts[k].Color = new Color(c.R, c.G, c.B, fullAlpha[k] * (can ? 1 : DisabledAlpha));
        }
    }
}
