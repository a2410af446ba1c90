/*
 * Gives tests the paths of the level text and the resources by walking up from the test binary to
 * the folder that holds Pavimo.slnx.
 */
namespace Pavimo.Tests.Levels;

/// <summary>Finds the checked-out sources from the test binary, wherever the repository lives.</summary>
public static class RepositoryFiles
{
    /// <summary>
    /// The search runs once, on first use; a failure is kept too and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<string> RootLazy = new(FindRoot);

    public static string Root => RootLazy.Value;

    public static string LevelsText => File.ReadAllText(Path.Combine(Root, "tools", "LevelTool", "levels.txt"));

    public static string Resources => Path.Combine(Root, "src", "Pavimo", "resources");

    private static string FindRoot()
    {
        // Parent is null above the drive root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pavimo.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Pavimo.slnx not found above the test binary.");
    }
}
