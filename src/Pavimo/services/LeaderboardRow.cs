using System.Globalization;
using Pavimo.Engine;

namespace Pavimo.Services;

/// <summary>One line of the leaderboard panel: place, name and level, with a band behind the player's own.</summary>
public sealed class LeaderboardRow : Component
{
    public UiImage? highlight;
    public UiText? rank;
    public UiText? holder;
    public UiText? level;

    /// <summary>The entry shown, or none when the row is hidden.</summary>
    public LeaderboardEntry? Entry { get; private set; }

    public void Set(LeaderboardEntry? entry)
    {
        Entry = entry;
        SceneObject.SetActive(entry != null);
        if (entry == null) return;
        highlight?.SceneObject.SetActive(entry.IsPlayer);
        if (rank != null) rank.Text = entry.Rank.ToString(CultureInfo.InvariantCulture);
        if (holder != null)
        {
            holder.Text = entry.Name;
            holder.Font = entry.IsPlayer ? 1 : 0;
        }
        if (level != null) level.Text = entry.Score.ToString(CultureInfo.InvariantCulture);
    }
}
