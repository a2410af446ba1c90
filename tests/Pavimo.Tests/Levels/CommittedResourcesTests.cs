/*
 * Keeps the committed level files, the tool's README and levels.txt in step. Each test generates
 * the whole set from levels.txt in memory and compares the result with what is on disk, so a
 * change to levels.txt alone fails until the derived files are renewed. The last test works on a
 * temporary copy and checks the comparison itself.
 */
using Pavimo.LevelTool;
using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

public sealed class CommittedResourcesTests
{
    [Fact]
    public void Levels_txt_is_valid()
    {
        Assert.Empty(LevelGenerator.Generate(RepositoryFiles.LevelsText).Errors);
    }

    [Fact]
    public void The_committed_resources_are_what_levels_txt_generates()
    {
        var result = LevelGenerator.Generate(RepositoryFiles.LevelsText);

        // On failure: run "dotnet run --project tools/LevelTool -- src/Pavimo/resources" and commit.
        Assert.Empty(ResourceFolder.Differences(RepositoryFiles.Resources, result.Files));
    }

    [Fact]
    public void The_tool_readme_shows_the_measures_of_the_set_as_it_is()
    {
        var result = LevelGenerator.Generate(RepositoryFiles.LevelsText);
        // Line endings are made equal on both sides, since a checkout may turn \n into \r\n.
        var readme = File.ReadAllText(Path.Combine(RepositoryFiles.Root, "tools", "LevelTool", "README.md")).Replace("\r\n", "\n");

        // On failure: paste the output of "dotnet run --project tools/LevelTool -- --stats" into the README.
        Assert.Contains(StatsTable.Curve(result.Levels, result.Stats).Replace("\r\n", "\n"), readme, StringComparison.Ordinal);
        Assert.Contains(StatsTable.Markdown(result.Levels, result.Stats).Replace("\r\n", "\n"), readme, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hand_edit_a_missing_file_and_a_stray_file_are_all_reported()
    {
        var result = LevelGenerator.Generate(RepositoryFiles.LevelsText);
        var folder = Directory.CreateTempSubdirectory("pavimo-levels-").FullName;
        try
        {
            ResourceFolder.Write(folder, result.Files);
            Assert.Empty(ResourceFolder.Differences(folder, result.Files));

            // One added space leaves the JSON meaning the same, so this shows that the text is
            // compared and not the parsed values.
            File.AppendAllText(Path.Combine(folder, "Levels", "Classic", "level01.json"), " ");
            File.Delete(Path.Combine(folder, "Pieces", "piece001.json"));
            File.WriteAllText(Path.Combine(folder, "Pieces", "piece999.json"), "{}");

            // Compares the list in order, so the order of the reports is fixed as well as their
            // wording.
            Assert.Equal(
                ["Levels/Classic/level01.json: differs from what levels.txt generates", "Pieces/piece001.json: missing", "Pieces/piece999.json: not generated from levels.txt"],
                ResourceFolder.Differences(folder, result.Files));

            // Writing again has to mend all three: restore the edited and the deleted file and
            // remove the stray one.
            ResourceFolder.Write(folder, result.Files);
            Assert.Empty(ResourceFolder.Differences(folder, result.Files));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
