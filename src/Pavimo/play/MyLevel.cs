namespace Pavimo.Play;

/// <summary>A level the player made and kept: its file's number, its name, the day it was made, its code, and the best time on it.</summary>
public sealed record MyLevel(int Number, string Name, DateOnly Created, string Code, double? BestSeconds);
