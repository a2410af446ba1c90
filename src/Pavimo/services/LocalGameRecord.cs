namespace Pavimo.Services;

/// <summary>
/// What the local game services keep between runs, by platform id: the best score of each leaderboard,
/// the highest progress percent and the steps counted of each achievement.
/// </summary>
public sealed class LocalGameRecord
{
    public Dictionary<string, long>? scores = new();
    public Dictionary<string, double>? progress = new();
    public Dictionary<string, long>? steps = new();
}
