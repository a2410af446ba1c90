namespace Pavimo.Tests.Levels;

/// <summary>A tile as the game reads it: type 0 solid, 1 socket (Hide), 2 disabled; offset from its piece.</summary>
public readonly record struct ShippedTile(int Type, float X, float Y);
