namespace Pavimo.Services;

/// <summary>A leaderboard as the game names it, with its platform ids.</summary>
public sealed class Leaderboard : ServiceEntry;
