namespace Pavimo.Services;

/// <summary>A leaderboard or an achievement as the game names it, with its platform ids.</summary>
public abstract class ServiceEntry
{
    public string? Name = "";
    public ID? Id = new();
}
