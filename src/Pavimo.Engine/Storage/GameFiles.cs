namespace Pavimo.Engine;

/// <summary>
/// The names a game's files go by: its data folder (and the environment variable that moves it), the
/// prefix of its screenshots and logs, the fonts it ships, in face order, the file in the data folder
/// that remembers the window's placement, and the environment variable that forces a language.
/// </summary>
public sealed record GameFiles(string DataFolderName, string DataFolderVariable, string FilePrefix, IReadOnlyList<string> Fonts, string WindowFile)
{
    /// <summary>Names the variable whose value ("de", "es_ES") forces the language of a run; none lets only the system choose.</summary>
    public string? LanguageVariable { get; init; }
}
