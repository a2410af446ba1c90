/*
 * Turns a tile's Type and its role, play piece or target figure, into what is visible, touchable
 * and drawn on top. Init derives the draw order from the world position and the visibility from
 * Type, so both must be set before it runs. Later changes to either show only after
 * UpdateTileOrder or UpdateType is called again. OriginSortOrder keeps the resting order, which
 * lets ResetOrder undo a temporary raise. Sprites are assigned separately by the two shape
 * methods, which ask TileShapeController.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor.Touchable;

namespace Pavimo.Board;

/// <summary>
/// One cell of a piece: its kind, its sprite layers, its hit area and its draw order. A play tile draws
/// at 100 + x - y of its rounded world position (halves to even), a target-figure tile 100 lower.
/// </summary>
public sealed class Tile : SelectObject
{
    // Solid: a see-through silhouette was too faint against its box to read at a glance.
    const float OutlineAlpha = 1f;

    public TileType Type;
    public SpriteDrawer? Complete;
    public SpriteDrawer? Base;
    public SpriteDrawer? Shadow;
    public SpriteDrawer? Frame;
    public SpriteDrawer? Inner;
    public SpriteDrawer? Icon;
    public BoxCollider? coll;
    public int OriginSortOrder;
    public bool IsCompleteTile;

    /// <summary>
    /// Matches the Index of the TileGroup the tile belongs to, and also picks the piece's icon.
    /// </summary>
    public int GroupIndex { get; set; }
    public bool IsMatched { get; set; }

    public void Init(float groundAngle, bool iscomplete)
    {
        // Cancels the ground's turn so that the tile stays upright.
        Transform.LocalRotation = -groundAngle;
        IsCompleteTile = iscomplete;
        UpdateTileOrder();
        UpdateType();
    }

    public void UpdateType()
    {
        if (IsCompleteTile)
        {
            if (Complete != null)
            {
                Complete.Visible = Type == TileType.Default;
                if (Complete.Visible) Complete.Color = Complete.Color.WithAlpha(OutlineAlpha);
            }
            if (Base != null) Base.Visible = false;
            if (Shadow != null) Shadow.Visible = false;
            if (Frame != null) Frame.Visible = false;
            if (coll != null) coll.Enabled = false;
            // Flipped, not set: the target figure shows the play tiles' colours the other way round.
            HideAndReverse(Inner);
            HideAndReverse(Icon);
            return;
        }
        if (Complete != null) Complete.Visible = false;
        if (Base == null) return;
        Base.Visible = Type == TileType.Default;
        if (Shadow != null) Shadow.Visible = Base.Visible;
        if (Frame != null) Frame.Visible = Base.Visible;
        if (Inner != null) Inner.Visible = Base.Visible;
        if (Icon != null) Icon.Visible = Base.Visible;
        // Depends on Type rather than on Base.Visible, because a Hide tile is undrawn yet must
        // still be hit.
        if (coll != null) coll.Enabled = Type != TileType.Disable;
    }

    /// <summary>
    /// The reversal is a flip, so repeating UpdateType on a figure tile is not neutral.
    /// </summary>
    static void HideAndReverse(SpriteDrawer? layer)
    {
        if (layer == null) return;
        layer.Visible = false;
        layer.GetComponent<SpriteColor>()?.ForceReverse();
    }

    public void UpdateTileOrder()
    {
        var p = Transform.Position;
        int rx = (int)Math.Round((double)p.X, MidpointRounding.ToEven);
        int ry = (int)Math.Round((double)p.Y, MidpointRounding.ToEven);
        // Tiles further right or lower down draw in front: a play tile at (2.5, 3.5) rounds to (2,
        // 4) and gets 98, a figure tile there -2.
        int order = rx + (100 - ry);
        if (IsCompleteTile) order -= 100;
        OriginSortOrder = order;
        UpdateOrder(order);
    }

    /// <summary>
    /// Stacks the layers around the base: order 98 puts the shadow at 97 and the icon at 101.
    /// OriginSortOrder is left alone, and without a Base nothing changes.
    /// </summary>
    public void UpdateOrder(int order)
    {
        if (Base == null) return;
        Base.Order = order;
        if (Complete != null) Complete.Order = order;
        if (Shadow != null) Shadow.Order = order - 1;
        if (Frame != null) Frame.Order = order + 1;
        if (Inner != null) Inner.Order = order + 2;
        if (Icon != null) Icon.Order = order + 3;
    }

    public void UpdateBaseOrder(int order)
    {
        OriginSortOrder = order;
        UpdateOrder(order);
    }

    /// <summary>
    /// Adds to the current order, so raises accumulate until ResetOrder.
    /// </summary>
    public void IncreaseOrder(int increase)
    {
        if (Base != null) UpdateOrder(Base.Order + increase);
    }

    public void ResetOrder() => UpdateOrder(OriginSortOrder);

    public bool IsContainsPoint(Vector3 point) => coll != null && coll.ContainsPoint(new Vector2(point.X, point.Y));

    public void UpdatePosition(Vector3 pos) => Transform.Position = new Vector3(pos.X, pos.Y, Transform.Position.Z);

    public TileBounds GetLocalBounds() => new(Vector3.Zero, Vector3.Zero);

    /// <summary>
    /// Brings back the two layers UpdateType hides on a figure tile; the resting order is kept.
    /// </summary>
    public void ShowHint()
    {
        if (Inner != null) Inner.Visible = true;
        if (Icon != null) Icon.Visible = true;
        UpdateOrder(0);
    }

    public void ClearEvent()
    {
        if (Icon == null) return;
        // Stops running tweens first, so that none competes with the fade.
        Icon.KillTweens();
        Icon.FadeTo(0, 0.5f);
    }

    public void UpdateTileShape()
    {
        if (Type != TileType.Default) return;
        var shapes = TileShapeController.Instance;
        if (Base != null) Base.Sprite = shapes?.Base;
        if (Shadow != null) Shadow.Sprite = shapes?.Shadow;
        if (Frame != null) Frame.Sprite = shapes?.Frame;
        if (Inner != null) Inner.Sprite = shapes?.Inner;
        // Wraps round the icon list: with 7 icons, piece 9 gets icon 2.
        if (Icon != null) Icon.Sprite = shapes?.GetIcon(GroupIndex);
    }

    public void UpdateCompleteTileShape(bool up, bool down, bool left, bool right)
    {
        var shapes = TileShapeController.Instance;
        // Up and left together give the UpLeft sprite; up and down together give Center.
        if (Complete != null) Complete.Sprite = shapes?.Outline(up, down, left, right);
        if (Inner != null) Inner.Sprite = shapes?.Inner;
        if (Icon != null) Icon.Sprite = shapes?.GetIcon(GroupIndex);
    }
}
