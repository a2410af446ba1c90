using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>
/// Lays rows out from the top of a panel down, each a gap below the one before, so adding, removing
/// or moving a row is one line and the rest follow.
/// </summary>
public sealed class RowStack(Transform parent, float top, float gap)
{
    float next = top;
    bool first = true;

    public Transform Parent => parent;

    /// <summary>The centre height (canvas pixels, +y up) of the next row of the given height.</summary>
    public float Take(float height)
    {
        if (!first) next -= gap;
        first = false;
        float center = next - height / 2;
        next -= height;
        return center;
    }

    /// <summary>Extra room before the next row, between groups.</summary>
    public void Space(float extra) => next -= extra;
}
