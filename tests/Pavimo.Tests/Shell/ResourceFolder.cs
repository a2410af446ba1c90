using System.Globalization;
using System.Text;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;

namespace Pavimo.Tests.Shell;

/// <summary>A temporary resources folder that the asset loader reads from while it lives.</summary>
public sealed class ResourceFolder : IDisposable
{
    readonly ServiceScope.Entered scope;
    readonly bool shipped;

    /// <summary>The folder is the resources of a scope of its own, which worlds made while it lives sit beneath.</summary>
    public ResourceFolder()
    {
        Root = Directory.CreateTempSubdirectory("pavimo-res-").FullName;
        scope = ServiceScope.EnterNew(Root);
        // The shipped addresses, so a world over the folder reads its settings quietly, as from an install.
        var settings = GameSettings.ResourcePath + ".json";
        File.Copy(Path.Combine(Pavimo.Tests.Levels.RepositoryFiles.Resources, settings), Path.Combine(Root, settings));
    }

    ResourceFolder(string shippedRoot)
    {
        Root = shippedRoot;
        shipped = true;
        scope = ServiceScope.EnterNew(Root);
    }

    /// <summary>The repository's own resources, read where they lie, for a test that only reads them; writing to them is refused.</summary>
    public static ResourceFolder Shipped() => new(Pavimo.Tests.Levels.RepositoryFiles.Resources);

    public string Root { get; }

    /// <summary>The scope reading this folder; a class fixture's flow does not reach its tests, so they enter it themselves.</summary>
    public ServiceScope Scope => scope.Scope;

    /// <summary>Writes a text resource under its resource path (stored with a .json extension).</summary>
    public ResourceFolder Write(string path, string text)
    {
        RefuseShipped();
        var full = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public ResourceFolder Delete(string path)
    {
        RefuseShipped();
        File.Delete(Path.Combine(Root, path + ".json"));
        return this;
    }

    /// <summary>One single-tile piece (id 1) and <paramref name="count"/> levels made of it.</summary>
    public static ResourceFolder WithLevels(int count)
    {
        var res = new ResourceFolder();
        // Two cells that snap: a level of one piece could never be cleared, and is refused on loading.
        res.Write(LevelManager.PieceListPath, """{"items": [{"i": 1, "p": "one"}, {"i": 2, "p": "two"}]}""");
        res.Write(LevelManager.PieceFolder + "one", """{"i": 1, "tl": [{"t": 0, "x": 0, "y": 0}, {"t": 1, "x": 1, "y": 0}]}""");
        res.Write(LevelManager.PieceFolder + "two", """{"i": 2, "tl": [{"t": 0, "x": 0, "y": 0}]}""");
        var list = new StringBuilder("{\"items\": [");
        for (int n = 1; n <= count; n++)
        {
            string name = "lv" + n.ToString(CultureInfo.InvariantCulture);
            list.Append(n > 1 ? ", " : "").Append("{\"p\": \"").Append(name).Append("\"}");
            res.Write(LevelManager.ClassicFolder + name, """{"t": 0, "gl": [{"i": 1, "x": 0, "y": 0}, {"i": 2, "x": 1, "y": 0}]}""");
        }
        res.Write(LevelManager.ClassicListPath, list.Append("]}").ToString());
        return res;
    }

    /// <summary>A copy of the shipped resources, to damage one file at a time.</summary>
    public static ResourceFolder ShippedCopy()
    {
        var res = new ResourceFolder();
        var from = Pavimo.Tests.Levels.RepositoryFiles.Resources;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(res.Root, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
        Localizer.Reset();
        return res;
    }

    /// <summary>The text of a resource written under its resource path with a .json extension.</summary>
    public string Read(string path) => File.ReadAllText(Path.Combine(Root, path + ".json"));

    void RefuseShipped()
    {
        if (shipped) throw new InvalidOperationException("The shipped resources are not to be changed; take a ShippedCopy.");
    }

    public void Dispose()
    {
        scope.Dispose();
        if (shipped) return;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
