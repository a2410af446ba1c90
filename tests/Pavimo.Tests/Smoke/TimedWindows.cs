namespace Pavimo.Tests.Smoke;

/// <summary>
/// The real-window tests that time the game (a rumble pulse's length, quick taps, an end within a second)
/// run one after the other: several software-rendered games at once would stretch what they measure.
/// Every other window class has its own X server and runs beside the rest of the suite.
/// </summary>
[CollectionDefinition(Name)]
public sealed class TimedWindows
{
    public const string Name = "Timed windows";
}
