using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor;
using Velnor.Touchable;

namespace Pavimo.Board;

/// <summary>
/// One board of a level: the play ground the player drags pieces on, or the target figure. It numbers
/// its pieces, keeps every tile in one ordered list that decides every tie-break, and on the play
/// ground turns presses, drags and releases into pick-up, move and snap.
/// </summary>
public sealed class Ground : TouchableObject
{
    /// <summary>A finger would hide the piece it holds, so a touch lifts it this far; the mouse and the keyboard hold it where it is.</summary>
    public const float TouchLift = 1.5f;
    const int LiftOrder = 100;

    public LevelType Type = LevelType.Default;
    public List<Tile> Tiles = new();
    public TileGroup? SelectedGroup;
    public bool IsCompleteGroup;

    /// <summary>The level this ground belongs to; set before <see cref="Init"/>.</summary>
    public IGroundOwner? Owner;

    /// <summary>A dropped piece snapped to another; the match check listens.</summary>
    public event Action<TileGroup>? Snapped;

    /// <summary>A piece came to rest after a drag, with the place it was picked up from; the undo history listens.</summary>
    public event Action<TileGroup, Vector3>? Dropped;

    /// <summary>
    /// A piece joined to the one being dropped moved with it onto the field, from the given place; told
    /// before <see cref="Dropped"/>, so the undo history keeps the whole move as one.
    /// </summary>
    public event Action<TileGroup, Vector3>? Carried;

    Vector3 pickedFrom;

    /// <summary>The outline of where the dragged piece would snap; the play ground only.</summary>
    public SnapPreview? Preview { get; private set; }

    public void Init(bool iscomplete)
    {
        IsCompleteGroup = iscomplete;
        UpdateTiles();
        if (!IsCompleteGroup) Preview = SnapPreview.Create(this, LargestPiece());
        int layer = Layers.NameToLayer(IsCompleteGroup ? "CompleteGround" : "PlayGround");
        Common.SetLayerRecursively(Transform, layer);
    }

    int LargestPiece()
    {
        var solid = new Dictionary<int, int>();
        foreach (var t in Tiles)
            if (t.Type == TileType.Default) solid[t.GroupIndex] = solid.GetValueOrDefault(t.GroupIndex) + 1;
        return solid.Count == 0 ? 0 : solid.Values.Max();
    }

    List<TileGroup> Pieces() => SceneObject.GetComponentsInChildren<TileGroup>();

    public void UpdateTiles()
    {
        Tiles.Clear();
        float angle = Transform.LocalRotation;
        var pieces = Pieces();
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            piece.Index = i;
            foreach (var tile in piece.SceneObject.GetComponentsInChildren<Tile>())
            {
                tile.GroupIndex = i;
                tile.Init(angle, IsCompleteGroup);
                Tiles.Add(tile);
            }
            if (!IsCompleteGroup) piece.PlaceSpawnPoint(Owner);
        }
        if (IsCompleteGroup) UpdateCompleteTileShape();
        else UpdateTileShape();
    }

    public void UpdateTilesOrder()
    {
        foreach (var t in Tiles) t.UpdateTileOrder();
    }

    public void UpdateTileShape()
    {
        foreach (var t in Tiles) t.UpdateTileShape();
    }

    public void UpdateCompleteTileShape()
    {
        foreach (var t in Tiles)
        {
            if (t.Type != TileType.Default) continue;
            var p = t.Transform.Position;
            t.UpdateCompleteTileShape(
                GetTile(p.X, p.Y + 1) != null,
                GetTile(p.X, p.Y - 1) != null,
                GetTile(p.X - 1, p.Y) != null,
                GetTile(p.X + 1, p.Y) != null);
        }
    }

    Tile? GetTile(float x, float y)
    {
        foreach (var t in Tiles)
        {
            if (t.Type != TileType.Default) continue;
            var p = t.Transform.Position;
            if (x - 0.2f < p.X && p.X < x + 0.2f && y - 0.2f < p.Y && p.Y < y + 0.2f) return t;
        }
        return null;
    }

    /// <summary>The lower-left corner of all tile centres, of every kind; (1000, 1000) without tiles.</summary>
    public Vector2 GetMinOffset()
    {
        float x = 1000, y = 1000;
        foreach (var t in Tiles)
        {
            var p = t.Transform.Position;
            if (p.X < x) x = p.X;
            if (p.Y < y) y = p.Y;
        }
        return new Vector2(x, y);
    }

    public TileGroup? GetGroupbyTile(Tile source)
    {
        foreach (var g in Pieces())
            if (g.Index == source.GroupIndex) return g;
        return null;
    }

    public int GroupCount => Pieces().Count;

    public void ShowHint(int index)
    {
        foreach (var t in Tiles)
            if (t.Type == TileType.Default && t.GroupIndex == index) t.ShowHint();
    }

    /// <summary>At the end of a level the pieces glide home and the icons fade; the target figure stays as it is.</summary>
    public void ClearEvent()
    {
        if (IsCompleteGroup) return;
        foreach (var g in Pieces())
        {
            g.Transform.KillTweens();
            g.Transform.MoveTo(g.OriginPos, 1.0f);
        }
        foreach (var t in Tiles) t.ClearEvent();
    }

    // Presses the interface or a popup took never get here; a cleared level takes no more.
    bool Ignored => IsCompleteGroup || Owner is { IsCleared: true };

    protected override void OnTouchBegan(Vector2 touchPos)
    {
        if (Ignored) return;
        base.OnTouchBegan(touchPos);
        var cam = Owner?.PlayCamera;
        if (cam == null) return;
        var tile = TopTileAt(cam, touchPos);
        if (tile == null) return;
        Grab(GetGroupbyTile(tile), ByTouch ? TouchLift : 0);
    }

    void Grab(TileGroup? piece, float lift)
    {
        SelectedGroup = piece;
        if (piece != null)
        {
            pickedFrom = piece.Transform.Position;
            PickUpTile(piece, lift);
        }
        Preview?.Follow(this, piece);
        AudioManager.Required.PlayAudio(AudioSourceType.Pickup);
        HapticManager.Required.PlayHaptic(HapticType.UIPOPUP);
    }

    /// <summary>Picks a piece up without a pointer (the keyboard, a controller): raised, held where it lies. False while play is over or another piece is held.</summary>
    public bool Lift(TileGroup piece)
    {
        if (Ignored || SelectedGroup != null || piece.Index < 0) return false;
        Grab(piece, 0);
        return true;
    }

    /// <summary>Moves the held piece by whole cells, the snap outline with it.</summary>
    public void MoveHeld(Vector2 by)
    {
        if (SelectedGroup == null) return;
        UpdateGroupPosition(SelectedGroup, new Vector3(by, 0));
        Preview?.Follow(this, SelectedGroup);
    }

    /// <summary>Sets the held piece back where it was picked up, as if it had never moved.</summary>
    public void PutBack()
    {
        var piece = SelectedGroup;
        if (piece == null) return;
        foreach (var t in Tiles)
            if (t.GroupIndex == piece.Index) t.UpdateOrder(t.OriginSortOrder);
        piece.Transform.Position = pickedFrom;
        SelectedGroup = null;
        Preview?.Follow(this, null);
    }

    /// <summary>Of the solid play tiles under a screen point, the one drawn on top: what the player sees is what a press lifts.</summary>
    Tile? TopTileAt(Camera cam, Vector2 touchPos)
    {
        Tile? top = null;
        foreach (var hit in SelectObject(cam, touchPos))
        {
            if (hit is not Tile { Type: TileType.Default, IsCompleteTile: false, Base: { } face } tile) continue;
            if (top == null || SpriteDrawer.CompareDrawOrder(face, top.Base!) > 0) top = tile;
        }
        return top;
    }

    protected override void OnTouchMoved(Vector2 touchPos)
    {
        if (Ignored || SelectedGroup == null) return;
        var cam = Owner?.PlayCamera;
        if (cam != null)
        {
            var w1 = cam.ScreenToWorld(new Vector3(touchPos.X, touchPos.Y, 0));
            var w0 = cam.ScreenToWorld(new Vector3(PrevTouchPos.X, PrevTouchPos.Y, 0));
            UpdateGroupPosition(SelectedGroup, w1 - w0);
            Preview?.Follow(this, SelectedGroup);
        }
        base.OnTouchMoved(touchPos);
    }

    protected override void OnTouchEnded(Vector2 touchPos)
    {
        // A lifted piece always comes down, even if a popup opened under the drag.
        if (Ignored && SelectedGroup == null) return;
        base.OnTouchEnded(touchPos);
        Drop();
    }

    /// <summary>Lets go of the held piece: it snaps, or comes to rest on the field, and the undo history hears of it.</summary>
    public void Drop()
    {
        if (SelectedGroup == null) return;
        var dropped = SelectedGroup;
        DropTile(dropped);
        SelectedGroup = null;
        Preview?.Follow(this, null);
        UpdateTilesOrder();
        Dropped?.Invoke(dropped, pickedFrom);
    }

    /// <summary>Raises the piece over the others and moves it up by <paramref name="lift"/> cells.</summary>
    public void PickUpTile(TileGroup source, float lift)
    {
        foreach (var t in Tiles)
            if (t.GroupIndex == source.Index) t.IncreaseOrder(LiftOrder);
        source.Transform.Position += new Vector3(0, lift, 0);
    }

    public void DropTile(TileGroup source)
    {
        foreach (var t in Tiles)
            if (t.GroupIndex == source.Index) t.UpdateOrder(t.OriginSortOrder);
        UpdateSnap(source);
    }

    /// <summary>
    /// Snaps the dropped piece to the first other piece, in piece order, it joins through a socket; a
    /// piece that does not snap rests where it was let go, moved to the nearest free place on the field
    /// when it lies off the field, under a kept corner or on another piece.
    /// </summary>
    public void UpdateSnap(TileGroup source)
    {
        if (!TrySnap(source, out var offset, out var shift))
        {
            AudioManager.Required.PlayAudio(AudioSourceType.Drop);
            Rest(source);
            return;
        }
        UpdateTilePosition(source, new Vector3(offset, 0));
        // The snapped piece and everything joined to it come onto the field together, so the join holds.
        if (shift != Vector2.Zero)
            foreach (var g in Pieces())
                if (g.Index < joined.Length && joined[g.Index])
                {
                    var from = g.Transform.Position;
                    UpdateTilePosition(g, new Vector3(shift, 0));
                    if (g != source) Carried?.Invoke(g, from);
                }
        Snapped?.Invoke(source);
        AudioManager.Required.PlayAudio(AudioSourceType.Snap);
        HapticManager.Required.PlayHaptic(HapticType.MATCH);
    }

    /// <summary>
    /// How far the piece would move if it were dropped where it is now, when it would snap: the offset
    /// that joins it to the first other piece, in piece order, it meets through a socket, plus the shift
    /// that brings it and the pieces joined to it onto the field; none when it would not snap. The drop
    /// and the snap preview both ask here, so what the preview shows is what the drop does.
    /// </summary>
    public Vector2? SnapOffset(TileGroup source) => TrySnap(source, out var offset, out var shift) ? offset + shift : null;

    /// <summary>
    /// A snap is taken when it stacks no solid cell on another piece and some whole-cell shift within
    /// reach brings the snapped group (the piece and every piece joined to it through sockets, as
    /// <see cref="joined"/> then says) onto the field, off the kept corners and off the other pieces.
    /// </summary>
    bool TrySnap(TileGroup source, out Vector2 offset, out Vector2 shift)
    {
        int tried = int.MinValue;
        foreach (var target in Tiles)
        {
            // The answer depends only on the target's piece, and a piece's tiles are consecutive.
            if (target.GroupIndex == source.Index || target.GroupIndex == tried) continue;
            tried = target.GroupIndex;
            var v = IntersectGroup(source, target);
            if (v == null || StacksOn(source, v.Value)) continue;
            JoinGroup(source, v.Value);
            var s = RestShift(source, v.Value);
            if (s == null) continue;
            offset = v.Value;
            shift = s.Value;
            return true;
        }
        offset = shift = Vector2.Zero;
        return false;
    }

    // Per piece index: whether it moves with the piece being placed. Kept between drops, so a drag allocates nothing.
    bool[] joined = [];
    readonly List<Vector2> movingCells = new();
    readonly List<Vector2> stayingCells = new();

    Vector2 CellAt(Tile t, TileGroup source, Vector2 offset)
    {
        var p = t.Transform.Position;
        var c = new Vector2(p.X, p.Y);
        return t.GroupIndex == source.Index ? c + offset : c;
    }

    /// <summary>Whether a solid cell of the piece, moved by <paramref name="offset"/>, would cover a solid cell of any other piece.</summary>
    bool StacksOn(TileGroup source, Vector2 offset)
    {
        foreach (var s in Tiles)
        {
            if (s.GroupIndex != source.Index || s.Type != TileType.Default) continue;
            var c = CellAt(s, source, offset);
            foreach (var t in Tiles)
                if (t.GroupIndex != source.Index && t.Type == TileType.Default && PlayField.Overlap(c, CellAt(t, source, offset))) return true;
        }
        return false;
    }

    /// <summary>Marks the piece (moved by <paramref name="offset"/>) and every piece linked to it, piece by piece, by a solid cell on a socket.</summary>
    void JoinGroup(TileGroup source, Vector2 offset)
    {
        int count = 0;
        foreach (var t in Tiles) count = Math.Max(count, t.GroupIndex + 1);
        if (joined.Length < count) joined = new bool[count];
        Array.Clear(joined);
        if (source.Index < 0 || source.Index >= joined.Length) return;
        joined[source.Index] = true;
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var a in Tiles)
            {
                if (!joined[a.GroupIndex]) continue;
                var ca = CellAt(a, source, offset);
                foreach (var b in Tiles)
                {
                    if (joined[b.GroupIndex] || (a.Type == TileType.Default) == (b.Type == TileType.Default)) continue;
                    if (a.Type == TileType.Disable || b.Type == TileType.Disable) continue;
                    var cb = CellAt(b, source, offset);
                    if (Vector2.DistanceSquared(ca, cb) > 0.2f * 0.2f) continue;
                    joined[b.GroupIndex] = true;
                    grew = true;
                }
            }
        }
    }

    /// <summary>The whole-cell shift that lets the pieces marked in <see cref="joined"/> rest (the piece moved by <paramref name="offset"/>); none when nothing within reach does.</summary>
    Vector2? RestShift(TileGroup source, Vector2 offset)
    {
        var field = Owner?.CurrentField() ?? unbounded;
        movingCells.Clear();
        stayingCells.Clear();
        foreach (var t in Tiles)
        {
            if (t.Type != TileType.Default) continue;
            bool moves = t.GroupIndex < joined.Length && joined[t.GroupIndex];
            (moves ? movingCells : stayingCells).Add(CellAt(t, source, offset));
        }
        return field.RestShift(movingCells, stayingCells);
    }

    readonly PlayField unbounded = PlayField.Unbounded();

    /// <summary>A piece let go where it cannot be seen or reached, or on another piece, moves to the nearest place where it can rest.</summary>
    void Rest(TileGroup source)
    {
        int count = 0;
        foreach (var t in Tiles) count = Math.Max(count, t.GroupIndex + 1);
        if (joined.Length < count) joined = new bool[count];
        Array.Clear(joined);
        if (source.Index >= 0 && source.Index < joined.Length) joined[source.Index] = true;
        var shift = RestShift(source, Vector2.Zero);
        if (shift is { } d && d != Vector2.Zero) UpdateTilePosition(source, new Vector3(d, 0));
    }

    /// <summary>
    /// Brings every piece that lies off the field as it is now (the screen changed shape) onto it, by the
    /// shortest whole-cell shift: with the pieces joined to it where they all fit, else alone. A held
    /// piece is left to its drop; <paramref name="only"/> limits this to one piece.
    /// </summary>
    public void Settle(TileGroup? only = null)
    {
        var field = Owner?.CurrentField();
        if (field == null) return;
        bool moved = false;
        foreach (var piece in Pieces())
        {
            if (piece == SelectedGroup || (only != null && piece != only) || OnField(field, piece)) continue;
            JoinGroup(piece, Vector2.Zero);
            var shift = RestShift(piece, Vector2.Zero);
            if (shift == null)
            {
                Array.Clear(joined);
                joined[piece.Index] = true;
                shift = RestShift(piece, Vector2.Zero);
            }
            if (shift is not { } d) continue;
            foreach (var g in Pieces())
                if (g.Index < joined.Length && joined[g.Index]) UpdateTilePosition(g, new Vector3(d, 0));
            moved = true;
        }
        if (moved) UpdateTilesOrder();
    }

    bool OnField(PlayField field, TileGroup piece)
    {
        foreach (var t in Tiles)
        {
            if (t.GroupIndex != piece.Index || t.Type != TileType.Default) continue;
            var p = t.Transform.Position;
            if (!field.Allows(new Vector2(p.X, p.Y))) return false;
        }
        return true;
    }

    Vector2? IntersectGroup(TileGroup source, Tile target)
    {
        Vector2? offset = null;
        bool socket = false;
        foreach (var s in Tiles)
        {
            if (s.GroupIndex != source.Index) continue;
            var sp = s.Transform.Position;
            foreach (var p in Tiles)
            {
                if (p.GroupIndex != target.GroupIndex || !p.IsContainsPoint(sp)) continue;
                if (s.Type == TileType.Default && p.Type == TileType.Default) return null;
                if ((s.Type == TileType.Hide && p.Type == TileType.Default) || (s.Type == TileType.Default && p.Type == TileType.Hide))
                    socket = true;
                var pp = p.Transform.Position;
                offset = new Vector2(pp.X - sp.X, pp.Y - sp.Y);
            }
        }
        return socket ? offset : null;
    }

    public void UpdateTilePosition(TileGroup source, Vector3 offset) => source.Transform.Position += offset;

    static void UpdateGroupPosition(TileGroup group, Vector3 offset)
    {
        var p = group.Transform.Position;
        group.Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
    }
}
