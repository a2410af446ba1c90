namespace Pavimo.Tests;

/// <summary>
/// Tests of what one process has once: the managed heap a soak measures, the console's streams. They run
/// after the others, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
