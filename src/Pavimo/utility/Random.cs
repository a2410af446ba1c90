namespace Velnor;

/// <summary>
/// One random source behind a choice of generator, fixed at construction. The Default kind is the
/// runtime's System.Random seeded with the given seed: with a seed it runs the classic subtractive
/// generator, so a seed gives the same sequence on every machine and runtime version.
/// </summary>
public class Random
{
    public enum RandomType
    {
        Default = 0,
        Well512 = 1,
        MT19937 = 2,
    }

    public const int DEFAULT_SEED = 4357;

    readonly RandomType randType;
    System.Random? defRand;
    Well512? wellRand;
    MT19937? mtRand;

    public Random(RandomType type) : this(type, DEFAULT_SEED) { }

    public Random(RandomType type, int seed)
    {
        randType = type;
        Init(seed);
    }

    void Init(int seed)
    {
        switch (randType)
        {
            case RandomType.MT19937: mtRand = new MT19937(unchecked((uint)seed)); break;
            case RandomType.Well512: wellRand = new Well512(seed); break;
            default: defRand = new System.Random(seed); break;
        }
    }

    public uint RandomInt() => randType switch
    {
        RandomType.MT19937 => unchecked((uint)mtRand!.RandomInt()),
        RandomType.Well512 => wellRand!.Next(),
        _ => (uint)defRand!.Next(),
    };

    /// <summary>A value below <paramref name="max"/>; 0 leaves the draw unreduced.</summary>
    public uint RandomRange(int max)
    {
        uint bound = unchecked((uint)max);
        uint r = RandomInt();
        return bound == 0 ? r : r % bound;
    }

    /// <summary>A value from <paramref name="min"/> up to but excluding <paramref name="max"/>; a negative one wraps.</summary>
    public uint RandomRange(int min, int max) => randType switch
    {
        RandomType.MT19937 => unchecked((uint)mtRand!.RandomRange(min, max - 1)),
        RandomType.Well512 => wellRand!.Next(min, max),
        _ => unchecked((uint)defRand!.Next(min, max)),
    };
}
