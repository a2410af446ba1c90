namespace Pavimo.Services;

/// <summary>
/// One stay on a level, from the moment it could be played: its number, the seconds on the world's clock
/// until it was cleared or left, the hints spent on it, and whether it ended in a clear.
/// </summary>
public readonly record struct LevelVisit(int Level, double Seconds, int Hints, bool Cleared);
