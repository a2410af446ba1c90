using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo.Tests.Game;

/// <summary>Code that cannot go on without the catalogue says what is missing instead of failing on a null.</summary>
public sealed class RequiredLookupTests
{
    [Fact]
    public void The_catalogue_required_with_no_world_or_none_in_its_scenes_is_an_error_naming_it()
    {
        using (ServiceScope.EnterNew())
        {
            Assert.Null(World.Current);
            var noWorld = Assert.Throws<InvalidOperationException>(() => LevelManager.Required);
            Assert.Contains("No world is current", noWorld.Message, StringComparison.Ordinal);
        }

        var folder = Directory.CreateTempSubdirectory("pavimo-required-").FullName;
        try
        {
            using var host = new HeadlessHost(new Pavimo.Bench.EmptyGame(), folder);
            Assert.Null(LevelManager.Instance);
            var none = Assert.Throws<InvalidOperationException>(() => LevelManager.Required);
            Assert.Contains("No active LevelManager", none.Message, StringComparison.Ordinal);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
