namespace Pavimo.Puzzles;

/// <summary>
/// Gives every distinct piece (tiles and sockets alike) one id, in order of first use, so identical
/// pieces are interchangeable in the match check and ids stay stable when levels are appended.
/// </summary>
public sealed class PieceCatalogue
{
    public const int FirstId = 1;

    private readonly Dictionary<string, int> idsByKey = new(StringComparer.Ordinal);
    private readonly List<PieceShape> shapes = [];

    /// <summary>Shapes in id order: shape n has id <see cref="FirstId"/> + n.</summary>
    public IReadOnlyList<PieceShape> Shapes => shapes;

    public int Register(PieceShape shape)
    {
        if (!idsByKey.TryGetValue(shape.Key, out var id))
        {
            id = FirstId + shapes.Count;
            idsByKey[shape.Key] = id;
            shapes.Add(shape);
        }

        return id;
    }

    public int IdOf(PieceShape shape) => idsByKey[shape.Key];

    public static string FileName(int id) => $"piece{id:D3}";
}
