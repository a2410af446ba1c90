using System.Numerics;
using Pavimo.Board;

namespace Pavimo.Puzzles;

/// <summary>One tile as the match check sees it: its kind, its place inside its piece, and where it is.</summary>
public readonly record struct MatchTile(TileType Type, Vector3 PlaceInPiece, Vector3 Position);
