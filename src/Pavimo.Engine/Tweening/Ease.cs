/*
 * Selects the curve Easing.Evaluate computes; OutQuad, being zero, is the default.
 */
namespace Pavimo.Engine;

public enum Ease
{
    OutQuad,
    Linear,
    OutBack,
    InBack,
    InOutBack,
}
