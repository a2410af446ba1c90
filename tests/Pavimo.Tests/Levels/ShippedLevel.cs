/*
 * Holds one level as loaded, its pieces already turned by Rotation.
 */
namespace Pavimo.Tests.Levels;

public sealed record ShippedLevel(int Number, string File, int Rotation, IReadOnlyList<ShippedPiece> Pieces);
