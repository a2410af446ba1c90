using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Board;

/// <summary>The sprites every tile is drawn with, and the piece icons.</summary>
public sealed class TileShape : Component
{
    public ThemeType Type = ThemeType.Default;
    public Sprite? Base;
    public Sprite? Shadow;
    public Sprite? Frame;
    public Sprite? Inner;
    public Sprite? Complete;
    public Sprite? Up;
    public Sprite? Down;
    public Sprite? Left;
    public Sprite? Right;
    public Sprite? UpLeft;
    public Sprite? UpRight;
    public Sprite? DownLeft;
    public Sprite? DownRight;
    public Sprite? Center;
    /// <summary>The outline of a cell, for the snap preview.</summary>
    public Sprite? Ghost;
    public Sprite?[] Icons = [];
}
