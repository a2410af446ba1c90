namespace Pavimo.Services;

/// <summary>One row of a leaderboard: its place from 1, the holder's name, the score, and whether it is the local player.</summary>
public sealed record LeaderboardEntry(int Rank, string Name, long Score, bool IsPlayer);
