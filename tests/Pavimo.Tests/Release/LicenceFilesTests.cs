using System.Reflection;
using System.Text.Json;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Release;

/// <summary>
/// What the packages owe the libraries they ship: each one's licence text, from its NuGet package or,
/// where the package names a licence without its text, from the repository's licenses/ folder (the
/// packaging script takes them from the same two places).
/// </summary>
public class LicenceFilesTests
{
    /// <summary>The packages the game's build puts code of into the player's package, with the folder the restore keeps each in.</summary>
    static List<(string Id, string Folder)> ShippedPackages()
    {
        var assets = Path.Combine(RepositoryFiles.Root, "src", "Pavimo", "obj", "project.assets.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(assets));
        var root = doc.RootElement;
        var cache = root.GetProperty("packageFolders").EnumerateObject().First().Name;
        var libraries = root.GetProperty("libraries");
        var shipped = new List<(string, string)>();
        foreach (var target in root.GetProperty("targets").EnumerateObject())
        {
            foreach (var lib in target.Value.EnumerateObject())
            {
                if (lib.Value.GetProperty("type").GetString() != "package") continue;
                // Build-time packages (analyzers, the trimmer's tasks) bring no runtime or native file, or only the empty "_._" marker.
                bool ships = new[] { "runtime", "native", "runtimeTargets" }.Any(kind =>
                    lib.Value.TryGetProperty(kind, out var files) && files.EnumerateObject().Any(f => !f.Name.EndsWith("_._", StringComparison.Ordinal)));
                if (!ships) continue;
                var id = lib.Name[..lib.Name.IndexOf('/')];
                var folder = Path.Combine(cache, libraries.GetProperty(lib.Name).GetProperty("path").GetString()!);
                if (!shipped.Contains((id, folder))) shipped.Add((id, folder));
            }
        }
        return shipped;
    }

    static string? KeptText(string id)
    {
        for (var name = id; name.Length > 0; name = name.Contains('.') ? name[..name.LastIndexOf('.')] : "")
        {
            var dir = Path.Combine(RepositoryFiles.Root, "licenses", name);
            if (Directory.Exists(dir)) return Directory.GetFiles(dir).FirstOrDefault(f => new FileInfo(f).Length > 0);
        }
        return null;
    }

    [Fact]
    public void Every_shipped_library_has_its_licence_text_in_its_package_or_in_licenses()
    {
        var shipped = ShippedPackages();
        // MonoGame, its SDL and OpenAL builds, the font rasteriser and the image reader at the least.
        Assert.Contains(shipped, p => p.Id == "MonoGame.Framework.DesktopGL");
        Assert.Contains(shipped, p => p.Id == "MonoGame.Library.SDL");
        Assert.Contains(shipped, p => p.Id == "StbImageSharp");
        Assert.DoesNotContain(shipped, p => p.Id.Contains("Analyzers", StringComparison.Ordinal));
        var missing = shipped
            .Where(p => !Directory.EnumerateFiles(p.Folder).Any(f => Path.GetFileName(f).StartsWith("license", StringComparison.OrdinalIgnoreCase)) && KeptText(p.Id) == null)
            .Select(p => p.Id)
            .ToList();
        Assert.True(missing.Count == 0, $"no licence text for: {string.Join(", ", missing)} (put it in licenses/<package id>/)");
    }

    [Fact]
    public void The_game_is_MIT_licensed_in_its_licence_file_and_every_assembly_it_ships()
    {
        var licence = File.ReadAllText(Path.Combine(RepositoryFiles.Root, "LICENSE"));
        Assert.StartsWith("MIT License", licence, StringComparison.Ordinal);
        Assert.Contains("The Pavimo developers", licence, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(RepositoryFiles.Resources, "Fonts", "LICENSE-DejaVu.txt")), "the fonts' licence is missing");
        foreach (var assembly in new[] { typeof(Pavimo.Program).Assembly, typeof(Pavimo.Engine.Log).Assembly, typeof(Pavimo.Engine.MonoGame.WindowHost).Assembly })
        {
            var copyright = assembly.GetCustomAttribute<AssemblyCopyrightAttribute>()?.Copyright;
            Assert.True(copyright != null && copyright.Contains("MIT", StringComparison.Ordinal), $"{assembly.GetName().Name} names no MIT licence: {copyright}");
        }
    }
}
