namespace Pavimo.Scenes;

/// <summary>
/// Lays columns out from the left of a row to the right, each a gap after the one before, so a column
/// is added, removed or widened in one line.
/// </summary>
public sealed class ColumnStack(float left, float gap)
{
    float next = left;
    bool first = true;

    /// <summary>The centre (canvas pixels from the parent's centre) of the next column of the given width.</summary>
    public float Take(float width)
    {
        if (!first) next += gap;
        first = false;
        float center = next + width / 2;
        next += width;
        return center;
    }

    /// <summary>A row of columns of the given widths and gap, centred on its parent.</summary>
    public static ColumnStack Centered(float gap, params ReadOnlySpan<float> widths)
    {
        float total = gap * (widths.Length - 1);
        foreach (var w in widths) total += w;
        return new ColumnStack(-total / 2, gap);
    }
}
