namespace Pavimo.Services;

/// <summary>How many of the three stars a clear earns: all three without a hint, two with one, one with more.</summary>
public static class StarRule
{
    public const int Most = 3;

    public static int For(int hints) => hints <= 0 ? 3 : hints == 1 ? 2 : 1;
}
