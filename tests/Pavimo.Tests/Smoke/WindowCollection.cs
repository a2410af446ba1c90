namespace Pavimo.Tests.Smoke;

/// <summary>
/// The real-window tests run one after the other among themselves: each has its own X server, but
/// several software-rendered games at once would starve one another and stretch the times some of them
/// measure (a pulse's length, an end within a second). The rest of the suite may run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Real windows";
}
