/*
 * Checks the placing arithmetic of the layout helpers: rows stacked downward, columns and items
 * spread around zero. RowStack and ColumnStack carry a running edge, so each Take returns a centre
 * and moves the edge on, and the order of calls matters. Ui.Across works from index, count and
 * pitch instead.
 */
using Pavimo.Engine;
using Pavimo.Scenes;
using Pavimo.Tests.Shell;

namespace Pavimo.Tests.Scenes;

public class LayoutHelperTests
{
    [Theory]
    // top, gap, row heights, expected centres
    [InlineData(100f, 0f, new[] { 20f, 40f }, new[] { 90f, 60f })]
    [InlineData(100f, 10f, new[] { 20f, 40f, 10f }, new[] { 90f, 50f, 15f })]
    [InlineData(0f, 5f, new[] { 10f }, new[] { -5f })]
    public void Rows_stack_down_from_the_top_a_gap_apart(float top, float gap, float[] heights, float[] centres)
    {
        using var host = new ShellHost();
        var rows = new RowStack(new SceneObject("Panel").Transform, top, gap);
        // With top 100 and gap 10, a row of 20 fills 100 to 80 (centre 90), and the row of 40
        // starts at 70 (centre 50).
        Assert.Equal(centres, heights.Select(rows.Take));
    }

    [Fact]
    public void Space_moves_only_the_rows_after_it()
    {
        using var host = new ShellHost();
        var rows = new RowStack(new SceneObject("Panel").Transform, 0, 10);
        float first = rows.Take(20);
        rows.Space(30);
        // The first row ends at -20, the gap leads to -30 and the space to -60, so the next centre
        // is -70.
        Assert.Equal((-10f, -70f), (first, rows.Take(20)));
    }

    [Theory]
    // gap, column widths, expected centres: the row is centred on zero and each column starts a gap after the last
    [InlineData(10f, new[] { 90f, 120f, 160f, 90f }, new[] { -200f, -85f, 65f, 200f })]
    [InlineData(0f, new[] { 50f, 50f }, new[] { -25f, 25f })]
    [InlineData(20f, new[] { 100f }, new[] { 0f })]
    public void Centred_columns_sit_a_gap_apart_around_the_middle(float gap, float[] widths, float[] centres)
    {
        // The total width must be known first: 460 of columns and 30 of gaps put the left edge at
        // -245 and the first centre at -200.
        var columns = ColumnStack.Centered(gap, widths);
        Assert.Equal(centres, widths.Select(columns.Take));
    }

    /// <summary>
    /// The centre is (i - (count - 1) / 2) * pitch, so the first of two items at pitch 250 sits at
    /// -125.
    /// </summary>
    [Theory]
    [InlineData(3, 150f, new[] { -150f, 0f, 150f })]
    [InlineData(2, 250f, new[] { -125f, 125f })]
    [InlineData(1, 99f, new[] { 0f })]
    public void Items_across_are_centred_on_zero(int count, float pitch, float[] centres) =>
        Assert.Equal(centres, Enumerable.Range(0, count).Select(i => Ui.Across(i, count, pitch)));
}
