namespace Pavimo.Puzzles;

/// <summary>"Owner carries the sockets facing Target", from a "sockets:" line.</summary>
public readonly record struct SocketRule(char Owner, char Target);
