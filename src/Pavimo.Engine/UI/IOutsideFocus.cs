using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// Stops for the keyboard focus outside the interface, such as the pieces on a board. Tab passes to them
/// after the screen's last button (Shift+Tab before its first), and an arrow does when their nearest
/// stop that way is nearer than any button. While one of them holds the focus its keys reach it before
/// any other handler and the focus ring hides: the owner marks its stop itself. Only the screen lends
/// its focus; a modal layer that opens takes it back.
/// </summary>
public interface IOutsideFocus
{
    /// <summary>One of its stops holds the focus.</summary>
    bool HasFocus { get; }

    /// <summary>The canvas centre of the focused stop, where an arrow leaving it starts from.</summary>
    Vector2 FocusCenter { get; }

    /// <summary>Focuses its first stop (<paramref name="direction"/> 1) or its last (-1); false when it has none now.</summary>
    bool Enter(int direction);

    /// <summary>The score, as <see cref="UiFocus.Score"/> gives it, of its best stop from a canvas point that way; infinity when none.</summary>
    float Nearest(Vector2 from, Vector2 direction);

    /// <summary>Focuses the stop <see cref="Nearest"/> found.</summary>
    void EnterToward(Vector2 from, Vector2 direction);

    /// <summary>
    /// A key that went down while it holds the focus. False hands the key on to the interface: Tab then
    /// focuses the screen's first (or last) button, an arrow the nearest button that way, if there is one.
    /// </summary>
    bool Handle(Key key, bool shift);

    /// <summary>The focus goes elsewhere: the mouse is used, a layer opens, a button is focused.</summary>
    void Leave();
}
