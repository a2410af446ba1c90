using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Board;

/// <summary>
/// A faint outline, while a piece is dragged, of the cells where it would come to rest if it were let go
/// now; nothing where it would not snap. It asks the ground's own snap rule, and only when the piece
/// has moved. Its cells are made once per level, so following a drag allocates nothing.
/// </summary>
public sealed class SnapPreview : Component
{
    const float Alpha = 0.6f;
    // Over every resting tile (about 100 ± the board's size), under the lifted piece (100 more).
    const int DrawOrder = 150;

    readonly List<SpriteDrawer> cells = new();
    TileGroup? followed;
    Vector3 followedAt;

    /// <summary>Whether an outline shows: the dragged piece would snap if released now.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Where the dragged piece would rest after the snap; meaningful while <see cref="IsShowing"/>.</summary>
    public Vector3 PieceAt { get; private set; }

    /// <summary>The outline's cells; the first ones are visible while it shows, one per solid cell of the piece.</summary>
    public IReadOnlyList<SpriteDrawer> Cells => cells;

    /// <summary>Makes the preview under <paramref name="ground"/> with room for its largest piece; before the ground takes its layer.</summary>
    public static SnapPreview Create(Ground ground, int largestPiece)
    {
        // Held back as a template is, so the colour components see their settings when they first run.
        using var build = ground.World.BeginBuild();
        var root = new SceneObject("Snap Preview", ground.Transform);
        // Upright like the tiles, whatever the ground's turn.
        root.Transform.LocalRotation = -ground.Transform.LocalRotation;
        var preview = root.AddComponent<SnapPreview>();
        var sprite = TileShapeController.Required.Ghost;
        for (int i = 0; i < largestPiece; i++)
        {
            var drawer = new SceneObject("Cell " + i, root.Transform).AddComponent<SpriteDrawer>();
            drawer.Sprite = sprite;
            drawer.Order = DrawOrder;
            drawer.Visible = false;
            drawer.Color = Color.White.WithAlpha(Alpha);
            // Ink on the light theme, chalk on the dark one.
            drawer.SceneObject.AddComponent<SpriteColor>().IsReverse = true;
            preview.cells.Add(drawer);
        }
        return preview;
    }

    /// <summary>Shows where <paramref name="piece"/> would snap on <paramref name="ground"/>, or hides the outline when no piece is dragged.</summary>
    public void Follow(Ground ground, TileGroup? piece)
    {
        if (piece == null)
        {
            followed = null;
            Hide();
            return;
        }
        var at = piece.Transform.Position;
        if (ReferenceEquals(piece, followed) && at == followedAt) return;
        followed = piece;
        followedAt = at;
        var offset = ground.SnapOffset(piece);
        if (offset == null)
        {
            Hide();
            return;
        }
        var shift = new Vector3(offset.Value, 0);
        int n = 0;
        foreach (var t in ground.Tiles)
        {
            if (t.GroupIndex != piece.Index || t.Type != TileType.Default || n >= cells.Count) continue;
            var cell = cells[n++];
            cell.Transform.Position = t.Transform.Position + shift;
            cell.Visible = true;
        }
        for (int i = n; i < cells.Count; i++) cells[i].Visible = false;
        PieceAt = at + shift;
        IsShowing = true;
    }

    void Hide()
    {
        IsShowing = false;
        foreach (var c in cells) c.Visible = false;
    }
}
