using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Board;

/// <summary>
/// The keyboard's mark on a piece: a halo round its outline, as the focus ring is round a button, made of
/// one enlarged cell under each solid cell so that it follows any shape; wider once the piece is picked
/// up. Its cells are made once per level, so following a piece allocates nothing.
/// </summary>
public sealed class PieceMark : Component
{
    // Under every piece (resting ones draw at about 100): only the rim round the marked piece shows.
    const int DrawOrder = 0;
    const float FocusScale = 1.28f;
    const float HeldScale = 1.45f;

    readonly List<SpriteDrawer> cells = new();
    Ground? ground;

    /// <summary>The marked piece, or none.</summary>
    public TileGroup? Piece { get; private set; }

    /// <summary>The mark shows the piece in the hand.</summary>
    public bool Held { get; private set; }

    /// <summary>The mark's cells; the first ones are visible while a piece is marked, one per solid cell.</summary>
    public IReadOnlyList<SpriteDrawer> Cells => cells;

    /// <summary>Makes the mark on <paramref name="on"/>, in its layer, with room for its largest piece.</summary>
    public static PieceMark Create(Ground on, Color color, Color heldColor)
    {
        var root = new SceneObject("Piece Mark", on.Transform);
        // Upright like the tiles, whatever the ground's turn.
        root.Transform.LocalRotation = -on.Transform.LocalRotation;
        var mark = root.AddComponent<PieceMark>();
        mark.ground = on;
        mark.color = color;
        mark.heldColor = heldColor;
        var sprite = TileShapeController.Required.Complete;
        int largest = 0;
        var solid = new Dictionary<int, int>();
        foreach (var t in on.Tiles)
            if (t.Type == TileType.Default) largest = Math.Max(largest, solid[t.GroupIndex] = solid.GetValueOrDefault(t.GroupIndex) + 1);
        for (int i = 0; i < largest; i++)
        {
            var drawer = new SceneObject("Cell " + i, root.Transform).AddComponent<SpriteDrawer>();
            drawer.Sprite = sprite;
            drawer.Order = DrawOrder;
            drawer.Visible = false;
            drawer.Color = color;
            mark.cells.Add(drawer);
        }
        Velnor.Common.SetLayerRecursively(root.Transform, on.SceneObject.Layer);
        return mark;
    }

    Color color;
    Color heldColor;

    /// <summary>Marks <paramref name="piece"/> (none takes the mark away), held or only focused.</summary>
    public void Show(TileGroup? piece, bool held)
    {
        Piece = piece;
        Held = held;
        Follow();
    }

    // The piece moves by the keyboard, by undo and by snaps: the mark looks each frame.
    protected override void OnFrame() => Follow();

    void Follow()
    {
        int n = 0;
        if (Piece != null && ground != null && Piece.IsAlive)
        {
            float size = Held ? HeldScale : FocusScale;
            var scale = new Vector3(size, size, 1);
            var tint = ThemeManager.Shade(Held ? heldColor : color);
            foreach (var t in ground.Tiles)
            {
                if (t.GroupIndex != Piece.Index || t.Type != TileType.Default || n >= cells.Count) continue;
                var cell = cells[n++];
                if (cell.Transform.Position != t.Transform.Position) cell.Transform.Position = t.Transform.Position;
                if (cell.Transform.LocalScale != scale) cell.Transform.LocalScale = scale;
                if (cell.Color != tint) cell.Color = tint;
                if (!cell.Visible) cell.Visible = true;
            }
        }
        for (int i = n; i < cells.Count; i++)
            if (cells[i].Visible) cells[i].Visible = false;
    }
}
