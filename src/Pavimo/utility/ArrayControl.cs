namespace Velnor;

/// <summary>In-place shuffles and random picks from one shared generator.</summary>
public static class ArrayControl
{
    /// <summary>Seeded from the local clock, so every run shuffles differently.</summary>
    public static Random rand;

    // An explicit static constructor makes the seed the time of first use, not of assembly load.
    static ArrayControl()
    {
        rand = new Random(Random.RandomType.Well512, unchecked((int)DateTime.Now.Ticks));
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
