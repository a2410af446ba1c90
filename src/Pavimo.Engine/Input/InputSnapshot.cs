using System.Numerics;

namespace Pavimo.Engine;

/// <summary>What the devices report at one poll. Positions are virtual screen pixels, top left origin.</summary>
public struct InputSnapshot
{
    public Vector2 MousePosition;
    public bool MouseLeft;
    public Key KeysHeld;
    /// <summary>Controller buttons held; they read as the keys <see cref="PadKeys"/> maps them to.</summary>
    public PadButton Pad;
    public float Horizontal;
    public Touch? FirstTouch;
    public int TouchCount;
}
