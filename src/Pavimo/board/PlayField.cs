using System.Numerics;

namespace Pavimo.Board;

/// <summary>
/// Where a resting piece may lie, in world units: inside the visible field, off the corners the screen
/// keeps for itself (the target figure, the buttons) and off the other pieces' solid cells. A piece let
/// go elsewhere is brought back by the shortest whole-cell shift, so it keeps its own alignment to the
/// pieces around it.
/// </summary>
public sealed class PlayField
{
    const float Half = 0.5f;
    const float Slack = 1e-3f;
    const int Reach = 40;

    /// <summary>Every whole-cell shift within reach, shortest first; ties go to the smaller move along y, then x.</summary>
    static readonly (int X, int Y)[] Shifts = BuildShifts();

    public Vector2 Min;
    public Vector2 Max;
    public readonly List<(Vector2 Min, Vector2 Max)> KeepOut = new();

    static (int X, int Y)[] BuildShifts()
    {
        var list = new List<(int X, int Y)>();
        for (int y = -Reach; y <= Reach; y++)
            for (int x = -Reach; x <= Reach; x++)
                list.Add((x, y));
        return list.OrderBy(s => s.X * s.X + s.Y * s.Y).ThenBy(s => Math.Abs(s.Y)).ThenBy(s => s.Y).ThenBy(s => s.X).ToArray();
    }

    /// <summary>Whether a solid cell centred at <paramref name="c"/> lies wholly in the field and clear of every kept corner.</summary>
    public bool Allows(Vector2 c)
    {
        if (c.X - Half < Min.X - Slack || c.X + Half > Max.X + Slack || c.Y - Half < Min.Y - Slack || c.Y + Half > Max.Y + Slack)
            return false;
        foreach (var (lo, hi) in KeepOut)
            if (c.X + Half > lo.X + Slack && c.X - Half < hi.X - Slack && c.Y + Half > lo.Y + Slack && c.Y - Half < hi.Y - Slack)
                return false;
        return true;
    }

    /// <summary>A field with no edge and no corner kept: only the other pieces limit where a piece may rest.</summary>
    public static PlayField Unbounded() => new() { Min = new Vector2(float.NegativeInfinity), Max = new Vector2(float.PositiveInfinity) };

    /// <summary>Whether two solid cells centred at <paramref name="a"/> and <paramref name="b"/> cover each other in part; cells side by side do not.</summary>
    public static bool Overlap(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1 - Slack && MathF.Abs(a.Y - b.Y) < 1 - Slack;

    /// <summary>
    /// The shortest whole-cell shift that lets every solid cell of <paramref name="moving"/> lie on the
    /// field and off every cell of <paramref name="occupied"/> (the solid cells of the pieces that stay);
    /// zero when they already do, none when nothing within reach does.
    /// </summary>
    public Vector2? RestShift(IReadOnlyList<Vector2> moving, IReadOnlyList<Vector2> occupied)
    {
        foreach (var (x, y) in Shifts)
        {
            var d = new Vector2(x, y);
            if (Free(moving, occupied, d)) return d;
        }
        return null;
    }

    bool Free(IReadOnlyList<Vector2> moving, IReadOnlyList<Vector2> occupied, Vector2 d)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i] + d;
            if (!Allows(c)) return false;
            for (int k = 0; k < occupied.Count; k++)
                if (Overlap(c, occupied[k])) return false;
        }
        return true;
    }
}
