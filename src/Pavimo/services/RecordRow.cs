using System.Globalization;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Services;

/// <summary>One line of the records: the level, the stars of its best clear, its best time and its fewest hints.</summary>
public sealed class RecordRow : Component
{
    /// <summary>What an unknown value (lost from a damaged file) shows.</summary>
    public const string Unknown = "–";

    public UiText? level;
    public UiImage[] stars = [];
    public UiText? time;
    public UiText? hints;

    /// <summary>The colour of an earned star and of one not earned.</summary>
    public Color earnedColor = Color.White;
    public Color missedColor = Color.White;

    /// <summary>The level shown, or 0 when the row is hidden.</summary>
    public int Level { get; private set; }

    public void Set(int levelNumber, LevelRecord? record)
    {
        Level = record == null ? 0 : levelNumber;
        SceneObject.SetActive(record != null);
        if (record == null) return;
        if (level != null) level.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
        int earned = record.Stars ?? 0;
        for (int i = 0; i < stars.Length; i++) stars[i].Color = ThemeManager.Shade(i < earned ? earnedColor : missedColor);
        if (time != null) time.Text = record.BestSeconds is double t ? RecordTimes.Clear(t) : Unknown;
        if (hints != null) hints.Text = record.FewestHints is int h ? h.ToString(CultureInfo.InvariantCulture) : Unknown;
    }
}
