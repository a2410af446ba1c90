/*
 * Checks that ArrayControl shuffles and picks in an exactly repeatable way. Each test puts a
 * freshly seeded generator into ArrayControl.rand, runs the list and array overloads from the same
 * seed, and compares the results with fixed orders. Some tests also compare the generator's next
 * number with a twin's, which shows how many draws were used up.
 */
using Pavimo.Engine;
using Velnor;
using VRandom = Velnor.Random;

namespace Pavimo.Tests.Utility;

/// <summary>Shuffles run on a seeded generator; expected orders come from tools/random_reference.py.</summary>
public sealed class ArrayControlTests : IDisposable
{
    // The generator belongs to the current scope: this class's own, so other tests keep theirs.
    readonly ServiceScope.Entered scope = ServiceScope.EnterNew();

    /// <summary>
    /// xUnit builds a new instance for each test, so the scope lasts for one test only.
    /// </summary>
    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Equal seeds give equal sequences, which is what makes the twins comparable.
    /// </summary>
    static VRandom Seeded(int seed) => new(VRandom.RandomType.Well512, seed);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShortCollectionsStayAndDrawNothing(int count)
    {
        ArrayControl.rand = Seeded(7);
        var list = Enumerable.Range(10, count).ToList();
        var array = list.ToArray();
        ArrayControl.Shuffle(list);
        ArrayControl.Shuffle(array);

        Assert.Equal(Enumerable.Range(10, count), list);
        Assert.Equal(Enumerable.Range(10, count), array);
        // The next number equals a fresh generator's first, so neither shuffle drew anything.
        Assert.Equal(Seeded(7).RandomInt(), ArrayControl.rand.RandomInt());
    }

    // One RandomRange(2) draw: 0 swaps the pair, 1 leaves it.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void PairIsSwappedByOneDraw(int seed, bool swapped)
    {
        ArrayControl.rand = Seeded(seed);
        var list = new List<string> { "a", "b" };
        ArrayControl.Shuffle(list);
        Assert.Equal(swapped ? new[] { "b", "a" } : new[] { "a", "b" }, list);

        // The twin skips one number; if its second matches the next one here, the shuffle took
        // exactly one draw.
        var twin = Seeded(seed);
        twin.RandomInt();
        Assert.Equal(twin.RandomInt(), ArrayControl.rand.RandomInt());

        ArrayControl.rand = Seeded(seed);
        var array = new[] { "a", "b" };
        ArrayControl.Shuffle(array);
        Assert.Equal(list, array);
    }

    [Fact]
    public void ShuffleRunsFisherYatesFromTheEnd()
    {
        // Pins the draw order too: walking from the front would use the same numbers on other
        // positions.
        int[] expected = [2, 9, 8, 0, 3, 5, 1, 6, 7, 4];

        ArrayControl.rand = Seeded(2024);
        var list = Enumerable.Range(0, 10).ToList();
        ArrayControl.Shuffle(list);
        Assert.Equal(expected, list);

        ArrayControl.rand = Seeded(2024);
        var array = Enumerable.Range(0, 10).ToArray();
        ArrayControl.Shuffle(array);
        Assert.Equal(expected, array);
    }

    [Fact]
    public void RandomObjPicksByOneRangedDraw()
    {
        var items = new[] { "p0", "p1", "p2", "p3", "p4", "p5", "p6" };
        ArrayControl.rand = Seeded(99);
        Assert.Equal("p6", ArrayControl.RandomObj(items));
        // Reseeding makes the list overload start from the same number, so it must pick index 6 as
        // well.
        ArrayControl.rand = Seeded(99);
        Assert.Equal("p6", ArrayControl.RandomObj(items.ToList()));
    }
}
