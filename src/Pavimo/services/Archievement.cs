namespace Pavimo.Services;

/// <summary>An achievement as the game names it, with its platform ids.</summary>
public sealed class Archievement : ServiceEntry;
