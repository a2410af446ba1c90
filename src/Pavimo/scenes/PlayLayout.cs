using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Scenes;

/// <summary>
/// Where things sit on the play screen, in virtual screen pixels and world units. A tall screen keeps
/// the target corner and the level number above the field and the buttons below it; a wide one puts
/// them in a column at the right and gives the field the rest.
/// </summary>
public static class PlayLayout
{
    /// <summary>Screen pixels per cell on the play field.</summary>
    public const float CellPixels = 60;

    /// <summary>Screen y of the world origin on a tall screen: the middle of the field below the top bar.</summary>
    public const float FieldCenterY = 780;

    /// <summary>The side column of a wide screen: the target figure, the level number and the buttons.</summary>
    public const float SideWidth = 400;

    /// <summary>The target frame's distance from the screen's top edge on a wide screen, caption above it.</summary>
    const float SideFrameTop = 76;

    public static bool IsWide(VirtualScreen screen) => screen.Width > screen.Height;

    public static float PlayOrthoSize => GameScreen.Height / (2f * CellPixels);

    /// <summary>The play camera sits above the origin so that the origin shows at the field's middle.</summary>
    public static Vector3 PlayCameraPosition => PlayCameraOn(GameScreen.Size);

    public static Vector3 PlayCameraOn(VirtualScreen screen)
    {
        var c = FieldCenter(screen);
        return new Vector3((screen.Width / 2f - c.X) / CellPixels, (c.Y - screen.Height / 2f) / CellPixels, -10);
    }

    /// <summary>The part of the screen pieces may lie on (less the kept corners).</summary>
    public static RectF Field(VirtualScreen screen) =>
        IsWide(screen) ? new RectF(0, 0, screen.Width - SideWidth, screen.Height) : new RectF(0, 0, screen.Width, screen.Height);

    /// <summary>Where the world origin shows on the screen: the middle of the field.</summary>
    public static Vector2 FieldCenter(VirtualScreen screen)
    {
        if (!IsWide(screen)) return new Vector2(screen.Width / 2f, FieldCenterY);
        var field = Field(screen);
        return field.Center;
    }

    /// <summary>The centre of the side column of a wide screen, in screen pixels.</summary>
    public static float SideCenterX(VirtualScreen screen) => screen.Width - SideWidth / 2;

    /// <summary>Nine piece slots of three by three cells each, with room between them.</summary>
    public static readonly Vector2[] PieceSlots =
    [
        new(-3.6f, 3.5f), new(0, 3.5f), new(3.6f, 3.5f),
        new(-3.6f, 0), new(0, 0), new(3.6f, 0),
        new(-3.6f, -3.5f), new(0, -3.5f), new(3.6f, -3.5f),
    ];

    /// <summary>A piece slot for the screen's shape: a wide field spreads the slots over more of its width.</summary>
    public static Vector2 PieceSlotOn(VirtualScreen screen, int index)
    {
        var slot = PieceSlots[index];
        if (!IsWide(screen)) return slot;
        float columns = Field(screen).Width / CellPixels;
        float pitch = Math.Clamp((columns - 4) / 3, PieceSlots[2].X, 6);
        return new Vector2(slot.X / PieceSlots[2].X * pitch, slot.Y / PieceSlots[0].Y * 4);
    }

    /// <summary>The target figure is built far from the field; only its own camera looks there.</summary>
    public static readonly Vector2 TargetPoint = new(100, 0);

    /// <summary>The framed corner of the target figure on the design's screen, in screen pixels.</summary>
    public static RectF TargetFrame => TargetFrameOn(GameScreen.Size);

    /// <summary>The target frame: the top right corner of a tall screen, the top of the side column of a wide one.</summary>
    public static RectF TargetFrameOn(VirtualScreen screen) => IsWide(screen)
        ? new RectF(SideCenterX(screen) - FrameSize / 2, SideFrameTop, FrameSize, FrameSize)
        : new RectF(screen.Width - FrameMargin - FrameSize, 150, FrameSize, FrameSize);

    const float FrameSize = 256;
    const float FrameMargin = 24;

    /// <summary>The frame with its caption above it: the corner no play piece may rest under.</summary>
    public static RectF TargetCorner => TargetCornerOn(GameScreen.Size);

    public static RectF TargetCornerOn(VirtualScreen screen)
    {
        var f = TargetFrameOn(screen);
        return new RectF(f.X, f.Y - TargetCaptionHeight, f.Width, f.Height + TargetCaptionHeight);
    }

    /// <summary>The caption strip over the frame, gap included.</summary>
    public const float TargetCaptionHeight = 40;

    /// <summary>Room for figures up to seven cells with a margin.</summary>
    public const float TargetOrthoSize = 4.4f;

    /// <summary>A screen point as a canvas point of a canvas filling the screen (origin at the centre, +y up).</summary>
    public static Vector2 ToCanvas(VirtualScreen screen, Vector2 point) => new(point.X - screen.Width / 2f, screen.Height / 2f - point.Y);
}
