using Pavimo.Engine;
using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Engine;

/// <summary>
/// Software OpenGL draws on the calling thread where a whole frame of the largest window still fits a
/// frame on one core, and with two threads on larger displays or when the displays are unknown.
/// </summary>
public sealed class RasteriserThreadsTests
{
    public static TheoryData<string, (int W, int H)[], int> Cases => new()
    {
        { "a portrait full HD display", [(1080, 1920)], 0 },
        { "a laptop", [(1366, 768)], 0 },
        { "full HD beside a smaller one", [(1920, 1080), (1280, 1024)], 0 },
        { "one display larger than full HD", [(1280, 1024), (2560, 1440)], 2 },
        { "4K", [(3840, 2160)], 2 },
        { "no display known", [], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Threads_follow_the_largest_display(string displays, (int W, int H)[] sizes, int threads)
    {
        var areas = sizes.Select((s, i) => new DisplayArea(i * 4000, 0, s.W, s.H)).ToList();
        Assert.True(threads == SoftwareGl.ThreadsFor(areas), displays);
    }
}
