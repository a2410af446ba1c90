namespace Pavimo.Puzzles;

/// <summary>How many ways a level's silhouette can be filled, and the ones the game would not accept.</summary>
public sealed record FairnessReport(int Coverings, IReadOnlyList<string> Errors)
{
    public bool Fair => Errors.Count == 0;
}
