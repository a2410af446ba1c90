/*
 * Carries one touch by value from InputSnapshot to callers of InputState.GetTouch.
 */
using System.Numerics;

namespace Pavimo.Engine;

public readonly record struct Touch(Vector2 Position, TouchPhase Phase);
