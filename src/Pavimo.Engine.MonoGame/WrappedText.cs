namespace Pavimo.Engine.MonoGame;

/// <summary>A text broken into lines for one width: the whole block, and its lines to align one by one.</summary>
internal sealed record WrappedText(string Block, string[] Lines);
