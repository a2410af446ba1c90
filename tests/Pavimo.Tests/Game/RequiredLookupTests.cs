/*
 * Checks that asking for a required manager fails with an InvalidOperationException whose message
 * tells what is absent. The catalogue is tried twice, first in a scope without a world and then in
 * a running but empty game, since the two cases give different messages. The other managers go
 * through one theory that picks its accessor from a table by name. Tests that start a host give it
 * a temporary folder and delete that afterwards.
 */
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Tests.Game;

/// <summary>Code that cannot go on without a manager says what is missing instead of failing on a null or doing nothing.</summary>
public sealed class RequiredLookupTests
{
    [Fact]
    public void The_catalogue_required_with_no_world_or_none_in_its_scenes_is_an_error_naming_it()
    {
        // The scope ends with this block, so the host below is made outside it.
        using (ServiceScope.EnterNew())
        {
            Assert.Null(World.Current);
            var noWorld = Assert.Throws<InvalidOperationException>(() => LevelManager.Required);
            Assert.Contains("No world is current", noWorld.Message, StringComparison.Ordinal);
        }

        var folder = Directory.CreateTempSubdirectory("pavimo-required-").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally deletes its
            // folder.
            using var host = new HeadlessHost(new Pavimo.Bench.EmptyGame(), folder);
            Assert.Null(LevelManager.Instance);
            var none = Assert.Throws<InvalidOperationException>(() => LevelManager.Required);
            Assert.Contains("No active LevelManager", none.Message, StringComparison.Ordinal);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // One of each way an accessor finds its object: found, found and kept across scenes, and found with a shuffle.
    static readonly Dictionary<string, Func<object>> Accessors = new()
    {
        [nameof(AudioManager)] = () => AudioManager.Required,
        [nameof(BlindController)] = () => BlindController.Required,
        [nameof(MessageController)] = () => MessageController.Required,
        [nameof(TileShapeController)] = () => TileShapeController.Required,
    };

    /// <summary>
    /// Attributes take only constants, so each case passes a name and Accessors supplies the
    /// delegate, which looks nothing up until Assert.Throws calls it.
    /// </summary>
    [Theory]
    [InlineData(nameof(AudioManager))]
    [InlineData(nameof(BlindController))]
    [InlineData(nameof(MessageController))]
    [InlineData(nameof(TileShapeController))]
    public void A_required_manager_missing_from_the_running_world_is_an_error_naming_it(string name)
    {
        var folder = Directory.CreateTempSubdirectory("pavimo-required-").FullName;
        try
        {
            using var host = new HeadlessHost(new Pavimo.Bench.EmptyGame(), folder);
            var none = Assert.Throws<InvalidOperationException>(Accessors[name]);
            // The space after the name makes it match as a whole word, not as the start of a
            // longer type name.
            Assert.Contains($"No active {name} ", none.Message, StringComparison.Ordinal);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
