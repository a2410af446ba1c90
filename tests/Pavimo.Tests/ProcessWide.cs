namespace Pavimo.Tests;

/// <summary>
/// Tests of what one process has once: the managed heap a soak measures, the console's streams, and the
/// bytes a frame allocates (the art and glyph caches a frame draws from are the process's, shared with
/// every other test's world, and in a full run side by side a count came out at a few kilobytes). They
/// run after the others, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
