namespace Velnor;

/// <summary>The WELL512a generator: sixteen 32-bit words of state, seeded from the Default generator.</summary>
public class Well512
{
    readonly uint[] state = new uint[16];
    uint index;

    public Well512(int seed)
    {
        // Every initial word comes from the Default kind, so each is below 2^31.
        var source = new Random(Random.RandomType.Default, seed);
        for (int i = 0; i < state.Length; i++) state[i] = source.RandomInt();
    }

    public uint Next()
    {
        uint a = state[index];
        uint c = state[(index + 13) & 15];
        uint b = a ^ c ^ (a << 16) ^ (c << 15);
        c = state[(index + 9) & 15];
        c ^= c >> 11;
        a = state[index] = b ^ c;
        uint d = a ^ ((a << 5) & 0xDA442D24u);
        index = (index + 15) & 15;
        a = state[index];
        state[index] = a ^ b ^ d ^ (a << 2) ^ (b << 18) ^ (c << 28);
        return state[index];
    }

    /// <summary>The draw reduced modulo <paramref name="maxValue"/>; 0 leaves it unreduced.</summary>
    public uint Next(uint maxValue) => maxValue == 0 ? Next() : Next() % maxValue;

    /// <summary>
    /// minValue plus the draw's remainder by the span; the span is taken in 32 bits and may be negative,
    /// the remainder never is, and the sum wraps to 32 bits.
    /// </summary>
    public uint Next(int minValue, int maxValue)
    {
        long r = Next();
        long span = unchecked(maxValue - minValue);
        long m = span == 0 ? r : r % span;
        return unchecked((uint)(minValue + m));
    }
}
