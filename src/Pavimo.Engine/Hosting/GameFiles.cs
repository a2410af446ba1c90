namespace Pavimo.Engine;

/// <summary>
/// The names a game's files go by: its data folder (and the environment variable that moves it), the
/// prefix of its screenshots and logs, and the fonts it ships, in face order.
/// </summary>
public sealed record GameFiles(string DataFolderName, string DataFolderVariable, string FilePrefix, IReadOnlyList<string> Fonts);
