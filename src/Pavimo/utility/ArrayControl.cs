using Pavimo.Engine;
// `rand` keeps the lower-case name its callers use.
#pragma warning disable IDE1006

namespace Velnor;

/// <summary>In-place shuffles and random picks from one shared generator.</summary>
public static class ArrayControl
{
    /// <summary>
    /// The generator of the current world (or scope). A game is seeded from its host at start-up (a fresh
    /// seed per run in the window, a fixed one headless), so worlds running side by side never share a sequence.
    /// </summary>
    public static Random rand
    {
        get => ServiceScope.Current.GetOrAdd(static () => new Random(Random.RandomType.Well512, 0));
        set => ServiceScope.Current.Set(value);
    }

    /// <summary>Fisher–Yates from the end; fewer than two elements draw nothing.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = (int)rand.RandomRange(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    public static void Shuffle<T>(T[] array)
    {
        for (int n = array.Length; n > 1; n--)
        {
            int k = (int)rand.RandomRange(n);
            (array[k], array[n - 1]) = (array[n - 1], array[k]);
        }
    }

    public static T RandomObj<T>(List<T> list) => list[(int)rand.RandomRange(list.Count)];

    public static T RandomObj<T>(T[] array) => array[(int)rand.RandomRange(array.Length)];
}
