namespace Pavimo.Engine;

/// <summary>A start-up that cannot go on (no usable font, say): the host ends the run with this one line and exit code 1.</summary>
public sealed class StartupFailure(string message) : Exception(message);
