using NVector2 = System.Numerics.Vector2;

namespace Pavimo.Engine.MonoGame;

internal enum DrawOp : byte { Clip, Fill, Sprite, Image, Text }

/// <summary>
/// One recorded draw call. Two frames whose commands agree up to some index put the same pixels on
/// screen up to there, which is what lets the renderer keep that part of the frame.
/// </summary>
internal readonly record struct DrawCommand(
    DrawOp Op,
    RectF Rect,
    bool HasRect,
    Sprite? Sprite,
    NVector2 Position,
    NVector2 Scale,
    float Rotation,
    Pavimo.Engine.Color Color,
    string? Text,
    int Font,
    float Size,
    TextAlign Align);
