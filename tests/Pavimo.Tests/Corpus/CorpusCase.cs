using Pavimo.Play;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Corpus;

/// <summary>
/// One damaged data file of the corpus: the file itself (or none, for the oversized files made at run
/// time), what it replaces and what is wrong with it. A target under "data/" is a file of the data
/// folder; any other is a resource path with its extension.
/// </summary>
public sealed record CorpusCase(string? File, string Replaces, string Damage)
{
    public const string DataPrefix = "data/";

    public static string Folder => Path.Combine(RepositoryFiles.Root, "tests", "Pavimo.Tests", "Corpus");

    public bool InDataFolder => Replaces.StartsWith(DataPrefix, StringComparison.Ordinal);

    /// <summary>How the game names the file in its log: a resource by its path without extension, a data file by its name.</summary>
    public string LoggedName => InDataFolder ? Replaces[DataPrefix.Length..] : Path.ChangeExtension(Replaces, null).Replace('\\', '/');

    public string Name => File ?? ("oversized " + Replaces);

    /// <summary>The damaged bytes: the committed file, or the shipped one padded past the size the game reads.</summary>
    public byte[] Bytes()
    {
        if (File != null) return System.IO.File.ReadAllBytes(Path.Combine(Folder, File));
        var shipped = System.IO.File.ReadAllBytes(Path.Combine(RepositoryFiles.Resources, Replaces));
        var padded = new byte[LevelLimits.MaxFileBytes + 1];
        Array.Fill(padded, (byte)' ');
        shipped.CopyTo(padded, 0);
        return padded;
    }

    /// <summary>Every line of the manifest, then the oversized files, which are too big to commit.</summary>
    public static IReadOnlyList<CorpusCase> All { get; } = Load();

    static List<CorpusCase> Load()
    {
        var cases = new List<CorpusCase>();
        foreach (var line in System.IO.File.ReadAllLines(Path.Combine(Folder, "manifest.tsv")))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var cols = line.Split('\t');
            if (cols.Length != 3) throw new InvalidDataException("A manifest line needs a file, what it replaces and its damage: " + line);
            cases.Add(new CorpusCase(cols[0], cols[1], cols[2]));
        }
        foreach (var path in new[] { LevelManager.ClassicListPath, LevelManager.PieceListPath, LevelManager.ClassicFolder + "level06", LevelManager.PieceFolder + "piece009" })
            cases.Add(new CorpusCase(null, path + ".json", "padded with spaces to one byte above the size limit"));
        return cases;
    }
}
