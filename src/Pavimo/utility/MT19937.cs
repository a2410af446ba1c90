// The bit helpers keep their lower-case names, as in the generator's usual write-up.
#pragma warning disable IDE1006

namespace Velnor;

/// <summary>
/// The Mersenne Twister MT19937 with a linear-congruential seeding. Words are stored in 64 bits but
/// always hold 32-bit values; the extra word at the end is read by the twist and never used.
/// </summary>
public class MT19937
{
    const int N = 624;
    const int M = 397;
    const ulong K = 0x9908B0DF;

    readonly ulong[] state = new ulong[N + 1];
    int next;

    public MT19937(ulong seed) => SeedMT(seed);

    static ulong hiBit(ulong u) => u & 0x80000000UL;
    static ulong loBit(ulong u) => u & 1UL;
    static ulong loBits(ulong u) => u & 0x7FFFFFFFUL;
    static ulong mixBits(ulong u, ulong v) => hiBit(u) | loBits(v);

    // Bit 0 is forced on, so seeds that differ only there give the same sequence.
    void SeedMT(ulong seed)
    {
        ulong x = (seed & 0xFFFFFFFFUL) | 1UL;
        for (int i = N; i >= 0; i--)
        {
            x = (x * 69069UL) & 0xFFFFFFFFUL;
            state[i] = x;
        }
        next = N;
    }

    public ulong RandomInt()
    {
        if (next >= N) return ReloadMT();
        return Temper(state[next++]);
    }

    /// <summary>A value from <paramref name="lo"/> to <paramref name="hi"/>, both included.</summary>
    public int RandomRange(int lo, int hi)
    {
        int r = unchecked((int)(uint)RandomInt());
        int w = unchecked(hi - lo + 1);
        // A span of -1 would overflow the remainder of int.MinValue; its remainder is 0 anyway.
        int m = w == 0 ? r : w == -1 ? 0 : r % w;
        return unchecked(lo + (m < 0 ? -m : m));
    }

    static ulong Temper(ulong y)
    {
        y ^= y >> 11;
        y ^= (y << 7) & 0x9D2C5680UL;
        y ^= (y << 15) & 0xEFC60000UL;
        y ^= y >> 18;
        return y & 0xFFFFFFFFUL;
    }

    static ulong Twist(ulong from, ulong s0, ulong s1) => from ^ (mixBits(s0, s1) >> 1) ^ (loBit(s1) != 0 ? K : 0UL);

    ulong ReloadMT()
    {
        ulong s0 = state[0], s1 = state[1];
        int j = 0;
        for (; j < N - M; j++)
        {
            state[j] = Twist(state[j + M], s0, s1);
            s0 = s1;
            s1 = state[j + 2];
        }
        for (; j < N - 1; j++)
        {
            state[j] = Twist(state[j + M - N], s0, s1);
            s0 = s1;
            s1 = state[j + 2];
        }
        s1 = state[0];
        state[N - 1] = Twist(state[M - 1], s0, s1);
        next = 1;
        return Temper(state[0]);
    }
}
