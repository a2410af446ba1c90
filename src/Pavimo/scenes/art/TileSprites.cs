using Pavimo.Board;
using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>
/// The sprites a tile and a target figure are drawn from. Everything but <see cref="Base"/> and <see cref="Shadow"/>
/// is white so the game can tint it with the theme.
/// </summary>
public sealed record TileSprites
{
    public required Sprite Base { get; init; }
    public required Sprite Shadow { get; init; }
    public required Sprite Frame { get; init; }
    public required Sprite Inner { get; init; }
    public required Sprite Complete { get; init; }

    // Target-figure cells, named by the sides that have a neighbour.
    public required Sprite Up { get; init; }
    public required Sprite Down { get; init; }
    public required Sprite Left { get; init; }
    public required Sprite Right { get; init; }
    public required Sprite UpLeft { get; init; }
    public required Sprite UpRight { get; init; }
    public required Sprite DownLeft { get; init; }
    public required Sprite DownRight { get; init; }
    public required Sprite Center { get; init; }

    /// <summary>A cell's outline: where a dragged piece would snap.</summary>
    public required Sprite Ghost { get; init; }

    public required IReadOnlyList<Sprite> Icons { get; init; }

    /// <summary>Every sprite of the set.</summary>
    public IEnumerable<Sprite> All => new[] { Base, Shadow, Frame, Inner, Complete, Up, Down, Left, Right, UpLeft, UpRight, DownLeft, DownRight, Center, Ghost }.Concat(Icons);

    /// <summary>The silhouette for a cell from which sides touch another cell of the figure.</summary>
    public Sprite Silhouette(bool up, bool down, bool left, bool right) =>
        TileShapeController.PickOutline(up, down, left, right, Up, Down, Left, Right, UpLeft, UpRight, DownLeft, DownRight, Center);
}
