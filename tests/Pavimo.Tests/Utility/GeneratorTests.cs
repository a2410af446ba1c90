/*
 * Pins the exact output of the random generators, so that a change in seeding, state update or
 * range reduction shows up as a different number. The first tests draw from MT19937 and Well512
 * directly; the later ones go through the VRandom wrapper, which picks a generator by RandomType.
 * Several tests build a twin with the same seed and step both together, which works because a
 * ranged call consumes one raw draw. The two layers differ on bounds: MT19937's own range includes
 * its maximum, the wrapper's does not.
 */
using Velnor;
using VRandom = Velnor.Random;

namespace Pavimo.Tests.Utility;

/// <summary>
/// Sequences from tools/random_reference.py, which replays System.Random's seeded generator, WELL512a
/// and CPython's own Mersenne Twister independently of this code.
/// </summary>
public class GeneratorTests
{
    /// <summary>
    /// Index i of the result is draw number i counted from zero, which is what the slices at 623
    /// and 1247 rely on.
    /// </summary>
    static ulong[] Draws(MT19937 mt, int count)
    {
        var r = new ulong[count];
        for (int i = 0; i < count; i++) r[i] = mt.RandomInt();
        return r;
    }

    // 4357 and 4356 differ only in bit 0, which the seeding forces on. Draws 623..625 and 1247..1249
    // straddle the second and third twist of the state.
    [Theory]
    [InlineData(4357UL, new ulong[] { 4154871527, 1962922533, 3656112118, 3061139850, 1262607784 },
        new ulong[] { 729844935, 4145343153, 2752037505 }, new ulong[] { 2079528812, 3535357521, 2083982121 })]
    [InlineData(4356UL, new ulong[] { 4154871527, 1962922533, 3656112118, 3061139850, 1262607784 },
        new ulong[] { 729844935, 4145343153, 2752037505 }, new ulong[] { 2079528812, 3535357521, 2083982121 })]
    [InlineData(1UL, new ulong[] { 489154492, 3427266797, 2655113707, 928058446, 91527322 },
        new ulong[] { 153855471, 79645368, 868272847 }, new ulong[] { 3815866010, 3351099920, 2790907823 })]
    [InlineData(0x1_FFFF_FFF9UL, new ulong[] { 2163131579, 361936093, 1698385867, 23575385, 2141499220 },
        new ulong[] { 1231896183, 1169112806, 642557296 }, new ulong[] { 3037377230, 3487064199, 3306028764 })]
    public void MersenneTwisterMatchesReferenceAcrossTwists(ulong seed, ulong[] first, ulong[] at623, ulong[] at1247)
    {
        // The state holds 624 words, so 1250 draws reach just past the start of the third block at
        // index 1248. The seed 0x1_FFFF_FFF9 shares its low 32 bits with -7 and gives the draws
        // listed for -7 in the wrapper test, so the bit above them has no effect.
        var all = Draws(new MT19937(seed), 1250);
        Assert.Equal(first, all[..5]);
        Assert.Equal(at623, all[623..626]);
        Assert.Equal(at1247, all[1247..1250]);
        Assert.All(all, v => Assert.True(v <= uint.MaxValue));
    }

    [Fact]
    public void MersenneTwisterRangeIsInclusiveAndFoldsNegativeDraws()
    {
        var mt = new MT19937(4357);
        // The span is 5 - (-5) + 1 = 11. The third draw, 3656112118, is -638855178 as a signed
        // int; its size leaves 5 modulo 11, giving -5 + 5 = 0. Reduced as unsigned it would leave
        // 10 and give 5 instead.
        var got = Enumerable.Range(0, 10).Select(_ => mt.RandomRange(-5, 5)).ToArray();
        Assert.Equal(new[] { -5, -5, 0, 0, 4, 5, 0, 0, 4, 5 }, got);

        // Equal bounds make a span of 1, so the remainder is zero and the bound itself comes back.
        var same = new MT19937(4357);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(3, same.RandomRange(3, 3)));
    }

    [Theory]
    [InlineData(4357, new uint[] { 4184408783, 2249500666, 2597028526, 3682205747, 2804575919, 1686735389 })]
    [InlineData(12345, new uint[] { 155265770, 506740256, 3914612507, 2576403144, 4268662162, 748369953 })]
    [InlineData(-7, new uint[] { 73877213, 4292134853, 3157249350, 185067078, 1016079799, 186531713 })]
    public void Well512MatchesReference(int seed, uint[] expected)
    {
        var w = new Well512(seed);
        Assert.Equal(expected, expected.Select(_ => w.Next()).ToArray());
    }

    [Fact]
    public void Well512RangesReduceByTheSignedSpan()
    {
        var w = new Well512(4357);
        // The first draw, 4184408783, leaves 3 modulo the span of 20, hence -10 + 3 = -7. The
        // result is unsigned, so it is cast to int to read the negative values.
        Assert.Equal(new[] { -7, -4, -4, -3, 9, -1, -3, 2 }, Enumerable.Range(0, 8).Select(_ => (int)w.Next(-10, 10)).ToArray());

        // A negative span still leaves a non-negative remainder.
        var back = new Well512(4357);
        // The same first draw leaves 3 modulo -20 as well, so the result is 10 + 3 = 13, which
        // lies above both bounds.
        Assert.Equal(new uint[] { 13, 16, 16, 17, 29 }, Enumerable.Range(0, 5).Select(_ => back.Next(10, -10)).ToArray());

        // The span of these bounds overflows 32 bits and wraps to -294967296.
        var wide = new Well512(4357);
        // The first draw leaves 54866639 modulo 294967296; adding -2000000000 gives -1945133361,
        // which reads as 2349833935 unsigned.
        Assert.Equal(new uint[] { 2349833935, 2479696890, 2532257454, 2437565491, 2444837551 },
            Enumerable.Range(0, 5).Select(_ => wide.Next(-2000000000, 2000000000)).ToArray());

        var mod = new Well512(4357);
        Assert.Equal(new uint[] { 2, 0, 1, 3, 5 }, Enumerable.Range(0, 5).Select(_ => mod.Next(7u)).ToArray());
    }

    // The wrapper hands out each generator's own sequence; MT takes the seed's bits as unsigned.
    [Theory]
    [InlineData(VRandom.RandomType.Default, 4357, new uint[] { 2004326357, 520211162, 555548007, 1136039792, 707383931 })]
    [InlineData(VRandom.RandomType.Well512, 4357, new uint[] { 4184408783, 2249500666, 2597028526, 3682205747, 2804575919 })]
    [InlineData(VRandom.RandomType.MT19937, 4357, new uint[] { 4154871527, 1962922533, 3656112118, 3061139850, 1262607784 })]
    [InlineData(VRandom.RandomType.MT19937, -7, new uint[] { 2163131579, 361936093, 1698385867, 23575385, 2141499220 })]
    public void WrapperDrawsFromTheChosenGenerator(VRandom.RandomType type, int seed, uint[] expected)
    {
        var r = new VRandom(type, seed);
        Assert.Equal(expected, expected.Select(_ => r.RandomInt()).ToArray());
    }

    [Theory]
    [InlineData(VRandom.RandomType.Default, 2004326357u)]
    [InlineData(VRandom.RandomType.Well512, 4184408783u)]
    [InlineData(VRandom.RandomType.MT19937, 4154871527u)]
    public void UnseededWrapperUsesSeed4357(VRandom.RandomType type, uint first)
    {
        // These are the first values of the seed 4357 rows in the test above.
        Assert.Equal(first, new VRandom(type).RandomInt());
    }

    [Theory]
    [InlineData(VRandom.RandomType.Default)]
    [InlineData(VRandom.RandomType.Well512)]
    [InlineData(VRandom.RandomType.MT19937)]
    public void RangeOfZeroIsUnreducedAndRangeOfOneIsZero(VRandom.RandomType type)
    {
        // Both wrappers must advance in step, so a range of zero has to use up one draw per call,
        // just as RandomInt does.
        var r = new VRandom(type, 99);
        var twin = new VRandom(type, 99);
        for (int i = 0; i < 50; i++) Assert.Equal(twin.RandomInt(), r.RandomRange(0));
        for (int i = 0; i < 50; i++) Assert.Equal(0u, r.RandomRange(1));
    }

    [Theory]
    [InlineData(VRandom.RandomType.Default)]
    [InlineData(VRandom.RandomType.Well512)]
    [InlineData(VRandom.RandomType.MT19937)]
    public void MinMaxRangeExcludesMax(VRandom.RandomType type)
    {
        var r = new VRandom(type, 2024);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            // The wrapper returns a uint, so -3 arrives as a large positive number and needs the
            // unchecked cast back to int.
            int v = unchecked((int)r.RandomRange(-3, 4));
            Assert.InRange(v, -3, 3);
            seen.Add(v);
        }
        // Seven distinct values, -3 to 3, prove that the lower bound is reached as well as that 4
        // is not.
        Assert.Equal(7, seen.Count);
    }

    [Fact]
    public void Well512EmptyRangeAddsTheRawDraw()
    {
        var r = new VRandom(VRandom.RandomType.Well512, 31);
        var twin = new Well512(31);
        // With equal bounds the span is zero, so the draw is added unreduced and the sum wraps at
        // 32 bits instead of returning 5.
        for (int i = 0; i < 20; i++) Assert.Equal(unchecked(5u + twin.Next()), r.RandomRange(5, 5));
    }

    [Fact]
    public void MersenneTwisterWrapperRangeStopsBeforeMax()
    {
        var r = new VRandom(VRandom.RandomType.MT19937);
        var seen = Enumerable.Range(0, 200).Select(_ => r.RandomRange(3, 5)).ToHashSet();
        Assert.Equal(new HashSet<uint> { 3, 4 }, seen);
    }
}
