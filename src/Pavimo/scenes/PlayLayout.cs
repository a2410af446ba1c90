using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Scenes;

/// <summary>Where things sit on the play screen, in virtual screen pixels and world units.</summary>
public static class PlayLayout
{
    /// <summary>Screen pixels per cell on the play field.</summary>
    public const float CellPixels = 60;

    /// <summary>Screen y of the world origin: the middle of the play field.</summary>
    public const float FieldCenterY = 780;

    public static float PlayOrthoSize => GameScreen.Height / (2f * CellPixels);

    /// <summary>The play camera sits above the origin so that the origin shows at the field's middle.</summary>
    public static Vector3 PlayCameraPosition => new(0, (FieldCenterY - GameScreen.Height / 2f) / CellPixels, -10);

    /// <summary>Nine piece slots of three by three cells each, with room between them.</summary>
    public static readonly Vector2[] PieceSlots =
    [
        new(-3.6f, 3.5f), new(0, 3.5f), new(3.6f, 3.5f),
        new(-3.6f, 0), new(0, 0), new(3.6f, 0),
        new(-3.6f, -3.5f), new(0, -3.5f), new(3.6f, -3.5f),
    ];

    /// <summary>The target figure is built far from the field; only its own camera looks there.</summary>
    public static readonly Vector2 TargetPoint = new(100, 0);

    /// <summary>The framed corner of the target figure, in screen pixels.</summary>
    public static readonly RectF TargetFrame = new(440, 150, 256, 256);

    /// <summary>The frame with its caption above it: the corner no play piece may rest under.</summary>
    public static RectF TargetCorner => new(TargetFrame.X, TargetFrame.Y - TargetCaptionHeight, TargetFrame.Width, TargetFrame.Height + TargetCaptionHeight);

    /// <summary>The caption strip over the frame, gap included.</summary>
    public const float TargetCaptionHeight = 40;

    /// <summary>Room for figures up to seven cells with a margin.</summary>
    public const float TargetOrthoSize = 4.4f;
}
