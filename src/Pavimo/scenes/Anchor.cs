namespace Pavimo.Scenes;

/// <summary>Where on its parent an element's position counts from.</summary>
public enum Anchor
{
    Center,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
