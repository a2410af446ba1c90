namespace Pavimo.Engine;

/// <summary>Whether the desktop asks for less motion, and which of its settings said so (empty when none did).</summary>
public readonly record struct MotionRequest(bool Reduce, string Source)
{
    public static MotionRequest None => new(false, "");
}
