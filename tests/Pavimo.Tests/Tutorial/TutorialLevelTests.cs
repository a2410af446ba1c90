/*
 * Checks what the tutorial shows when a level is loaded or cleared, using samples that
 * TutorialScreen takes frame by frame. Open returns the samples from the load itself and Record
 * those that follow, so the tests can rule out a single frame of leftover text, frame or arrows.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Tutorial;

public class TutorialLevelTests
{
    /// <summary>
    /// Looks at the alphas only; a hidden text may still hold its old string.
    /// </summary>
    static void AssertNothingShown(TutorialSample x)
    {
        Assert.Equal((0f, 0f, 0f, 0f), (x.TextAlpha, x.FrameAlpha, x.PrevAlpha, x.NextAlpha));
    }

    [Fact]
    public void A_level_without_pages_shows_nothing_until_its_clear_shows_the_completion_comment()
    {
        using var s = new TutorialScreen();
        s.Seconds(1);
        var loading = s.Open(5);
        Assert.Empty(s.Tutorial.elements);
        var opened = s.Record(TutorialScreen.FramesIn(1.5));
        // The two lists join without a gap: the last loading sample and the first recorded one are
        // the same state.
        Assert.All(loading.Concat(opened), AssertNothingShown);

        s.Solve();
        var t = s.Record(TutorialScreen.FramesIn(1));
        // Solve returns on the frame of the clear, so a second later the 0.6 s text change is
        // over.
        Assert.Equal((s.CompleteText, 1f), (t[^1].Text, t[^1].TextAlpha));
        Assert.All(t, x => Assert.Equal((0f, 0f, 0f), (x.FrameAlpha, x.PrevAlpha, x.NextAlpha)));
    }

    /// <summary>A new player learns the goal first, then how to drag and snap; the next arrow walks through all three.</summary>
    [Fact]
    public void The_first_level_opens_on_the_goal()
    {
        using var s = new TutorialScreen();
        s.Seconds(1);
        Assert.Equal(3, s.Tutorial.elements.Count);
        Assert.Equal(Localizer.Get("Tutorial_Goal"), s.Sample().Text);
        var seen = new List<string> { s.Sample().Text };
        // Three presses on three pages come back to the start, so the goal is both first and last
        // of the four texts seen.
        for (int i = 0; i < 3; i++)
        {
            s.Page("N");
            seen.Add(s.Sample().Text);
        }
        Assert.Equal(new[] { "Tutorial_Goal", "Tutorial_0", "Tutorial_1", "Tutorial_Goal" }.Select(Localizer.Get), seen);
    }

    /// <summary>Leaves a level on a later page, with everything shown, and loads the next one or the same again.</summary>
    [Theory]
    [InlineData(1, "N", 2)]
    [InlineData(1, "N", 1)]
    [InlineData(3, "NN", 3)]
    [InlineData(3, "P", 4)]
    [InlineData(3, "N", 1)]
    public void A_level_load_hides_everything_at_once_and_starts_at_page_one(int from, string presses, int to)
    {
        using var s = new TutorialScreen();
        s.Open(from);
        s.Seconds(1);
        s.Page(presses);
        var before = s.Sample();
        // Each case has to leave page one, or the reset below would prove nothing: "N" ends on
        // page 2, "NN" on 3, and "P" wraps back to 3.
        Assert.NotEqual(1, s.Tutorial.ShownPage);
        Assert.Equal((1f, 1f, 1f), (before.TextAlpha, before.PrevAlpha, before.NextAlpha));
        Assert.Equal(TutorialScreen.FrameAlpha, before.FrameAlpha, 5);

        var loading = s.Open(to);

        // Includes the sample taken right after LoadLevel, before any frame has run, so the hiding
        // may not wait for an animation.
        Assert.All(loading, AssertNothingShown);
        // The first sample is left out because the arrows stop catching touches only with the next
        // frame's animation step.
        Assert.All(loading.Skip(1), x => Assert.False(x.PrevCatches || x.NextCatches));
        Assert.Equal(1, s.Tutorial.ShownPage);
        var shown = s.Record(TutorialScreen.FramesIn(1));
        // A level without pages has no page-one text to look up, so it must simply stay blank.
        if (s.Tutorial.elements.Count == 0)
        {
            Assert.All(shown, AssertNothingShown);
        }
        else
        {
            Assert.Equal((s.PageText(1), 1f), (shown[^1].Text, shown[^1].TextAlpha));
        }
    }
}
