/*
 * Checks the arrows of the tutorial: when they show, when they take presses and which page they
 * lead to. Clicks go through the pointer at the arrows' screen positions, and the results are read
 * from the shown page and the text. A page's text changes some time after the press, so the tests
 * wait 0.7 s before reading it, while ShownPage is read at once.
 */
namespace Pavimo.Tests.Tutorial;

public class TutorialPagingTests
{
    /// <summary>
    /// The arrows fade in and out over the same half second, so this count serves for both.
    /// </summary>
    static readonly int FadeIn = TutorialScreen.FramesIn(0.5);

    [Fact]
    public void A_level_with_several_pages_shows_both_arrows_after_the_curtain_and_a_one_page_level_shows_none()
    {
        using var s = new TutorialScreen();
        Assert.Equal(3, s.Tutorial.elements.Count);
        var shown = s.Record(TutorialScreen.FramesIn(1));
        // The first sample is the frame on which the fade-in must be complete, the last one shows
        // that the arrows stay.
        Assert.All(new[] { shown[FadeIn], shown[^1] }, x =>
        {
            Assert.Equal((1f, 1f, true, true), (x.PrevAlpha, x.NextAlpha, x.PrevCatches, x.NextCatches));
            Assert.Equal(TutorialScreen.FrameAlpha, x.FrameAlpha, 5);
        });
        Assert.Equal((s.PageText(1), 1f), (shown[^1].Text, shown[^1].TextAlpha));

        var loading = s.Open(2);
        Assert.Single(s.Tutorial.elements);
        var after = s.Record(TutorialScreen.FramesIn(1.5));
        // A hide at once stops touches with the next frame's animation step.
        Assert.All(loading.Concat(after), x => Assert.Equal((0f, 0f), (x.PrevAlpha, x.NextAlpha)));
        // The first loading sample is skipped, as the arrows may still catch touches until a frame
        // has run.
        Assert.All(loading.Skip(1).Concat(after), x => Assert.False(x.PrevCatches || x.NextCatches));
        Assert.Equal((s.PageText(1), 1f), (after[^1].Text, after[^1].TextAlpha));
        Assert.Equal(TutorialScreen.FrameAlpha, after[^1].FrameAlpha, 5);

        // Where the arrows would be, presses change nothing.
        s.PressNext();
        s.PressPrev();
        s.Seconds(0.7);
        Assert.Equal((1, s.PageText(1), 1f), (s.Tutorial.ShownPage, s.Text.Text, s.Text.Color.A));
    }

    [Theory]
    [InlineData("N", 2)]
    [InlineData("NN", 3)]
    [InlineData("NNN", 1)]
    [InlineData("P", 3)]
    [InlineData("PP", 2)]
    [InlineData("PPP", 1)]
    [InlineData("NNP", 2)]
    [InlineData("PN", 1)]
    public void Three_pages_wrap_around_in_both_directions(string presses, int page)
    {
        using var s = new TutorialScreen();
        s.Open(3);
        Assert.Equal(3, s.Tutorial.elements.Count);
        // The three texts must differ, or comparing texts could not tell which page is shown.
        Assert.Equal(3, s.Tutorial.elements.Select(e => s.PageText(e.Page)).Distinct().Count());
        s.Seconds(0.7);
        Assert.Equal(s.PageText(1), s.Text.Text);

        // From page 1, "P" wraps to 3 and "PP" goes on to 2, while "NNP" passes 2 and 3 and ends
        // on 2.
        s.Page(presses);

        Assert.Equal(page, s.Tutorial.ShownPage);
        Assert.Equal((s.PageText(page), 1f), (s.Text.Text, s.Text.Color.A));
    }

    [Fact]
    public void The_arrows_take_presses_only_once_faded_in_and_no_longer_once_faded_out()
    {
        using var s = new TutorialScreen();
        // A click is two frames; these land on every frame of the fade-in.
        for (int frame = 0; frame < FadeIn; frame += 2)
        {
            s.PressNext();
            Assert.Equal(1, s.Tutorial.ShownPage);
        }
        // The loop has run at least FadeIn frames by now, two to a click, so this is the first
        // press that may count.
        s.PressNext();
        Assert.Equal(2, s.Tutorial.ShownPage);
        s.Seconds(0.7);
        Assert.Equal(s.PageText(2), s.Text.Text);

        s.Solve();
        var fading = s.Record(FadeIn);
        // Sample FadeIn - 1 is the last one still fading and must still catch touches; one frame
        // later both the alpha and the catching are gone.
        Assert.True(fading[FadeIn - 1].NextCatches && fading[FadeIn - 1].NextAlpha > 0, "the arrows stopped before their fade-out ended");
        Assert.Equal((0f, 0f, false, false), (fading[FadeIn].PrevAlpha, fading[FadeIn].NextAlpha, fading[FadeIn].PrevCatches, fading[FadeIn].NextCatches));

        s.PressNext();
        s.PressPrev();
        s.Seconds(1);
        // The completion text is not a page, so ShownPage keeps the page that was open at the
        // clear.
        Assert.Equal(2, s.Tutorial.ShownPage);
        Assert.Equal(s.CompleteText, s.Text.Text);
    }

    /// <summary>
    /// Each gap must let the second press land before the text swaps 0.3 s after the first. With a
    /// longer gap page two would show, and rightly.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(14)]
    public void Two_quick_presses_show_only_the_final_page(int gapFrames)
    {
        using var s = new TutorialScreen();
        s.Open(3);
        s.Seconds(1);
        var seen = new List<TutorialSample>();
        var next = TutorialScreen.Where(s.NextImage);

        // Press and release are driven apart, with a sample after each, because PressNext runs
        // both frames at once and would hide the state between them.
        s.Host.Press(next);
        seen.Add(s.Sample());
        s.Host.Release();
        seen.Add(s.Sample());
        seen.AddRange(s.Record(gapFrames));
        s.Host.Press(next);
        seen.Add(s.Sample());
        s.Host.Release();
        seen.AddRange(s.Record(TutorialScreen.FramesIn(1)));

        // Page two is passed over: its text may not show in a single sample, though the second
        // press counts on from it.
        Assert.DoesNotContain(seen, x => x.Text == s.PageText(2));
        Assert.Equal(3, s.Tutorial.ShownPage);
        Assert.Equal((s.PageText(3), 1f), (seen[^1].Text, seen[^1].TextAlpha));
    }
}
