/*
 * Splits spawn points: pieces take any but Complete, which places the target figure.
 */
namespace Pavimo.Play;

public enum SpawnType
{
    Piece = 0,
    Complete = 1,
}
