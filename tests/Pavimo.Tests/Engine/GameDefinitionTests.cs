/*
 * Checks that layer names, screen size and data folder come from the game's definition. The first
 * two are read while an EngineHost runs the test game; the folder is resolved from a GameFiles
 * built on the spot.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>The engine takes the game's constants from its definition and keeps none of its own.</summary>
public class GameDefinitionTests
{
    [Theory]
    [InlineData("Default", Layers.Default)]
    [InlineData("UI", Layers.UI)]
    [InlineData("Pieces", 8)] // the test game's own layer
    [InlineData("PlayGround", -1)] // a layer only the real game names
    public void Layer_names_are_the_engines_and_the_running_games(string name, int layer)
    {
        using var host = new EngineHost();
        // A name known to neither the engine nor the running game gives -1.
        Assert.Equal(layer, Layers.NameToLayer(name));
    }

    [Fact]
    public void The_world_and_its_canvases_take_the_games_screen()
    {
        using var host = new EngineHost();
        Assert.Equal(TestGame.Size, host.World.Screen);
        var canvas = Canvas.Create("ui", 0);
        Assert.Equal(TestGame.Size.Size, ((UiTransform)canvas.Transform).Size);
    }

    [Fact]
    public void The_data_folder_follows_the_games_variable_and_name()
    {
        // The process id makes it unlikely that the variable is already set, which the first
        // assertion relies on.
        var files = new GameFiles("Some Game", "SOME_GAME_TEST_DIR_" + Environment.ProcessId, "some", [], "window.json");
        Assert.EndsWith("Some Game", DataFolder.Resolve(files));
        // Environment variables are shared by the whole process, hence the finally that clears
        // this one even when an assertion fails.
        Environment.SetEnvironmentVariable(files.DataFolderVariable, "elsewhere");
        try
        {
            var elsewhere = Path.Combine(Path.GetTempPath(), "elsewhere");
            Environment.SetEnvironmentVariable(files.DataFolderVariable, elsewhere);
            Assert.Equal(elsewhere, DataFolder.Resolve(files));
        }
        finally { Environment.SetEnvironmentVariable(files.DataFolderVariable, null); }
    }
}
