using System.Globalization;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Shell;

/// <summary>One level of the level select: its number, a tick when cleared, a lock when closed, and the record if one is kept.</summary>
public sealed class LevelCell : CommonButton
{
    public UiImage? face;
    public UiText? number;
    public UiImage? tick;
    public UiImage? lockGlyph;
    public UiText? record;
    public Color ClearedColor;
    public Color OpenColor;
    public Color LockedColor;

    /// <summary>How far the number moves up while a record shows under it.</summary>
    public float NumberLift;
    System.Numerics.Vector2? numberHome;

    /// <summary>The level shown, 0 when the cell is empty (past the last level).</summary>
    public int Level { get; private set; }

    public void Set(int level, bool cleared, bool open, string? recordText)
    {
        Level = level;
        SceneObject.SetActive(level > 0);
        if (level <= 0) return;
        Interactable = open;
        if (number != null)
        {
            number.Text = level.ToString(CultureInfo.InvariantCulture);
            number.Color = number.Color.WithAlpha(open ? 1 : 0.55f);
        }
        if (face != null) face.Color = ThemeManager.Shade(cleared ? ClearedColor : open ? OpenColor : LockedColor);
        tick?.SceneObject.SetActive(cleared);
        lockGlyph?.SceneObject.SetActive(!open);
        if (record != null) record.Text = cleared ? recordText ?? "" : "";
        if (number != null)
        {
            numberHome ??= number.Rect.AnchoredPosition;
            bool lifted = record is { Text.Length: > 0 };
            number.Rect.AnchoredPosition = numberHome.Value + new System.Numerics.Vector2(0, lifted ? NumberLift : 0);
        }
    }
}
