/*
 * Center is 0, so a defaulted value means centred text.
 */
namespace Pavimo.Engine;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
