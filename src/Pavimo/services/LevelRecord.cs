namespace Pavimo.Services;

/// <summary>The player's best on one cleared level. Either value may be unknown when the file lost it.</summary>
public sealed class LevelRecord
{
    public double? BestSeconds { get; set; }
    public int? FewestHints { get; set; }

    /// <summary>The stars of the best clear; none when the hint count was lost.</summary>
    public int? Stars => FewestHints is int h ? StarRule.For(h) : null;

    /// <summary>Keeps the better of each value; true when either improved.</summary>
    public bool Take(double seconds, int hints)
    {
        bool better = false;
        if (BestSeconds is not double t || seconds < t)
        {
            BestSeconds = seconds;
            better = true;
        }
        if (FewestHints is not int h || hints < h)
        {
            FewestHints = hints;
            better = true;
        }
        return better;
    }
}
