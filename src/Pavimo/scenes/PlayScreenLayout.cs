using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo.Scenes;

/// <summary>
/// Lays the play screen out for the screen's shape, at the start and whenever the window changes it:
/// the cameras, the target corner, the level number and the buttons, the field the pieces may lie on.
/// A new shape brings every piece that lies off the new field onto it.
/// </summary>
public sealed class PlayScreenLayout : Component
{
    public Camera? playCamera;
    public Camera? targetCamera;
    public PlayController? controller;
    public UiTransform? targetLabel;
    public UiTransform? options;
    public UiTransform? levelInfo;
    public UiTransform? hint;
    public UiTransform? retry;
    public UiTransform? share;
    public UiTransform? undo;
    public UiTransform? tutorial;
    public UiTransform? clearEvent;
    public UiTransform? next;
    /// <summary>The piece spawn points, in slot order; where the next level's pieces start.</summary>
    public Transform[] piecePoints = [];

    /// <summary>The side column's buttons stand this far apart.</summary>
    const float SidePitch = 120;

    protected override void OnEnabled() => World.ScreenChanged += Apply;

    protected override void OnDisabled() => World.ScreenChanged -= Apply;

    public void Apply(VirtualScreen screen)
    {
        if (playCamera != null) playCamera.Transform.Position = PlayLayout.PlayCameraOn(screen);
        for (int i = 0; i < piecePoints.Length; i++) piecePoints[i].Position = new Vector3(PlayLayout.PieceSlotOn(screen, i), 0);
        var frame = PlayLayout.TargetFrameOn(screen);
        if (targetCamera != null)
            targetCamera.Viewport = new RectF(frame.X / screen.Width, frame.Y / screen.Height, frame.Width / screen.Width, frame.Height / screen.Height);
        var frameCenter = PlayLayout.ToCanvas(screen, frame.Center);
        Place(targetLabel, Anchor.Center, frameCenter + new Vector2(0, frame.Height / 2 + PlayLayout.TargetCaptionHeight - 18));
        var field = PlayLayout.ToCanvas(screen, PlayLayout.FieldCenter(screen));
        if (PlayLayout.IsWide(screen))
        {
            float x = PlayLayout.SideCenterX(screen) - screen.Width / 2f;
            float top = screen.Height / 2f, bottom = -screen.Height / 2f;
            Place(levelInfo, Anchor.Center, new(x, top - frame.Bottom - 130));
            Place(options, Anchor.Center, new(x, bottom + 196));
            Place(hint, Anchor.Center, new(x - SidePitch, bottom + 72));
            Place(retry, Anchor.Center, new(x, bottom + 72));
            Place(share, Anchor.Center, new(x + SidePitch, bottom + 72));
            Place(undo, Anchor.Center, new(x + SidePitch, bottom + 72));
            Place(tutorial, Anchor.Center, new(field.X, bottom + 84));
        }
        else
        {
            Place(options, Anchor.TopLeft, new(70, -80));
            Place(levelInfo, Anchor.TopLeft, new(190, -280));
            Place(hint, Anchor.Bottom, new(-170, 72));
            Place(retry, Anchor.Bottom, new(0, 72));
            Place(share, Anchor.Bottom, new(170, 72));
            Place(undo, Anchor.Bottom, new(170, 72));
            // The strip between the field and the buttons.
            Place(tutorial, Anchor.Center, field + new Vector2(0, -338));
        }
        // The stars above the field's middle, where the solved figure lands, the next button below it.
        Place(clearEvent, Anchor.Center, field + new Vector2(0, 325));
        Place(next, Anchor.Center, field + new Vector2(0, -260));
        if (controller == null) return;
        controller.fieldRect = PlayLayout.Field(screen);
        controller.targetCorner = PlayLayout.TargetCornerOn(screen);
        controller.BringPiecesOntoField();
    }

    static void Place(UiTransform? rect, Anchor anchor, Vector2 at)
    {
        if (rect == null) return;
        rect.Anchor = Ui.Point(anchor);
        rect.AnchoredPosition = at;
    }
}
