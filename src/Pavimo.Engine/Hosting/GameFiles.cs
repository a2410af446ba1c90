namespace Pavimo.Engine;

/// <summary>
/// The names a game's files go by: its data folder (and the environment variable that moves it), the
/// prefix of its screenshots and logs, the fonts it ships, in face order, and the file in the data folder
/// that remembers the window's placement.
/// </summary>
public sealed record GameFiles(string DataFolderName, string DataFolderVariable, string FilePrefix, IReadOnlyList<string> Fonts, string WindowFile);
