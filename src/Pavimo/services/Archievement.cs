namespace Pavimo.Services;

/// <summary>An achievement as the game names it, with its platform ids.</summary>
public sealed class Archievement
{
    public string? Name = "";
    public ID? Id = new();
}
