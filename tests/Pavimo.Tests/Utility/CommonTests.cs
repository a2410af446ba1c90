/*
 * Checks the static helpers of Common by comparing their results with fixed values. The string and
 * distance cases are plain calls that need no setup. The file count runs against a temp folder
 * that the test builds and removes itself, while the layer and link tests first open a
 * UtilityHost, which makes a headless world current for the scene objects and platform calls they
 * use.
 */
using System.Numerics;
using Pavimo.Engine;
using Velnor;

namespace Pavimo.Tests.Utility;

public class CommonTests
{
    /// <summary>
    /// A literal plus comes out as %2B, so it stays distinct from an encoded space, and é is
    /// escaped as its two UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("Pavimo Feedback", "Pavimo%20Feedback")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("1 + 1 = 2", "1%20%2B%201%20%3D%202")]
    [InlineData("café ok", "caf%C3%A9%20ok")]
    [InlineData("", "")]
    public void EscapeUrlWritesSpacesAsPercent20(string input, string expected)
    {
        Assert.Equal(expected, Common.EscapeURL(input));
    }

    // "héllo wörld" hashes as "h?llo w?rld".
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9E107D9D372BB6826BD81D3542A419D6")]
    [InlineData("héllo wörld", "211E3E13A6956C707091DD60E17E03FD")]
    public void CreateMd5GivesUpperCaseHexOfAsciiBytes(string? input, string expected)
    {
        Assert.Equal(expected, Common.CreateMD5(input));
    }

    /// <summary>
    /// The match is by substring, not by suffix: ".j" finds a.json although the name does not end
    /// in it. The empty string matches the four top-level files, README included; sub/c.json is
    /// left out because the search does not descend.
    /// </summary>
    [Theory]
    [InlineData("json", 1)]
    [InlineData("JSON", 1)]
    [InlineData(".j", 1)]
    [InlineData("t", 1)]
    [InlineData("", 4)]
    [InlineData("png", 0)]
    public void GetFileCountMatchesExtensionsCaseSensitively(string ext, int expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pavimo-files-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "sub"));
            foreach (var name in new[] { "a.json", "b.JSON", "notes.txt", "README", "sub/c.json" })
                File.WriteAllText(Path.Combine(dir, name), "x");
            Assert.Equal(expected, Common.GetFileCount(dir, ext));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void SetLayerRecursivelyCoversTheWholeTreeAndNothingElse()
    {
        using var env = new UtilityHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var a1 = new SceneObject("a1", a.Transform);
        var b = new SceneObject("b", root.Transform);
        var other = new SceneObject("other");
        var leaf = new SceneObject("leaf", other.Transform);

        Common.SetLayerRecursively(root.Transform, 9);
        Assert.All(new[] { root, a, a1, b }, o => Assert.Equal(9, o.Layer));
        Assert.Equal(Layers.Default, other.Layer);

        // Starting from a leaf shows that the walk goes down and not up: the leaf changes while
        // its parent keeps the default layer.
        Common.SetLayerRecursively(leaf.Transform, 8);
        Assert.Equal(8, leaf.Layer);
        Assert.Equal(Layers.Default, other.Layer);
    }

    /// <summary>
    /// No square root is taken: (-1,-2,-3) to (1,2,3) gives 4 + 16 + 36 = 56, so callers must
    /// compare the result with a squared limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 2, 2, 9)]
    [InlineData(-1, -2, -3, 1, 2, 3, 56)]
    [InlineData(1.5, 1, 1, 1.5, 1, 1, 0)]
    public void Distance3DIsSquared(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, Common.Distance(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
    }

    [Theory]
    [InlineData(0, 0, 3, 4, 25)]
    [InlineData(-1, 5, 2, 1, 25)]
    [InlineData(0.5, 0, 0, 0, 0.25)]
    public void Distance2DIsSquared(float ax, float ay, float bx, float by, float expected)
    {
        Assert.Equal(expected, Common.Distance(new Vector2(ax, ay), new Vector2(bx, by)));
    }

    [Fact]
    public void OpenUrlGoesToThePlatform()
    {
        using var env = new UtilityHost();
        Common.OpenUrl("https://example.com/more");
        Assert.Equal(["https://example.com/more"], env.Host.Links.Opened);
    }
}
