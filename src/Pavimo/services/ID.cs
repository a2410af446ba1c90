namespace Pavimo.Services;

/// <summary>One leaderboard's or achievement's id on each platform; only the Android id is looked up.</summary>
public sealed class ID
{
    public string? Android = "";
    public string? IOS = "";
}
