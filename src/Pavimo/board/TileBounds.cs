/*
 * Pairs a centre with extents as an immutable value, compared by content.
 */
using System.Numerics;

namespace Pavimo.Board;

public readonly record struct TileBounds(Vector3 Center, Vector3 Extents);
