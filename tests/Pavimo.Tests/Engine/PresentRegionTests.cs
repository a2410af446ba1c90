using Pavimo.Engine.MonoGame;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Pavimo.Tests.Engine;

/// <summary>What of a frame reaches the window: a frame equal to the last one costs no present unless a refresh asks for it.</summary>
public sealed class PresentRegionTests
{
    public static TheoryData<string, bool, int, bool, string> Cases => new()
    {
        // case, drawn in full, damage width (0 for none), whole window asked for, expected ("none", "whole", "damage")
        { "unchanged: nothing is shown", false, 0, false, "none" },
        { "unchanged on a refresh: the whole window", false, 0, true, "whole" },
        { "changed in part: only the damage", false, 40, false, "damage" },
        { "changed in part on a refresh: the whole window", false, 40, true, "whole" },
        { "drawn in full (reset, resize, uncovered): the whole window", true, 0, false, "whole" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_frame_shows_what_it_changed_and_nothing_when_it_changed_nothing(string name, bool full, int damageWidth, bool showAll, string expected)
    {
        var damage = damageWidth > 0 ? new XRect(100, 200, damageWidth, 30) : default;
        var shown = PresentRegion.Of(full, damage, showAll, 540, 960);
        var want = expected switch
        {
            "none" => (XRect?)null,
            "whole" => new XRect(0, 0, 540, 960),
            _ => damage,
        };
        Assert.True(want == shown, $"{name}: {shown?.ToString() ?? "nothing"}");
    }
}
