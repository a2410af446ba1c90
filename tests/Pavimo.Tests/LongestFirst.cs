using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pavimo.Tests;

/// <summary>
/// Starts the test classes that take longest first, so the run ends with many short ones side by side
/// instead of one long one alone: the timed real windows (one after another, the longest chain), the
/// other real windows (their processes wait on the game), then the play-throughs, fuzzing and the
/// corpus; every other class after them in the runner's own order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    static readonly string[] Long =
    [
        Smoke.TimedWindows.Name, "Pavimo.Tests.Smoke.", "Pavimo.Tests.Game.KeyboardPlay", "Pavimo.Tests.Game.PlayThrough", "Pavimo.Tests.Fuzz.",
        "Pavimo.Tests.Corpus.", "Pavimo.Tests.Levels.LevelCheckTests", "Pavimo.Tests.Puzzles.",
    ];

    static int Rank(ITestCollection collection)
    {
        for (int i = 0; i < Long.Length; i++)
            if (collection.DisplayName.Contains(Long[i], StringComparison.Ordinal)) return i;
        return Long.Length;
    }

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select((c, i) => (c, i)).OrderBy(p => Rank(p.c)).ThenBy(p => p.i).Select(p => p.c);
}
