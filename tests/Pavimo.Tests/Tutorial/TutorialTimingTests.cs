/*
 * Pins the tutorial's fades to exact frames. Each test triggers a change and then records, so
 * sample k is the state k frames after it and a time is turned into an index by F. Text, frame and
 * arrows run on separate clocks, and each limit is checked from both sides: not yet there one
 * frame before, there from that frame on.
 */
namespace Pavimo.Tests.Tutorial;

public class TutorialTimingTests
{
    static int F(double seconds) => TutorialScreen.FramesIn(seconds);

    /// <summary>
    /// Level 1 has a page on show and level 5 has none; the new text must take equally long in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 0f)]
    public void A_new_text_appears_after_0_3_s_and_is_fully_visible_after_0_6_s_whatever_was_shown(int level, float shownAlpha)
    {
        using var s = new TutorialScreen();
        s.Open(level);
        s.Seconds(1);
        Assert.Equal(shownAlpha, s.Text.Color.A);
        const string probe = "a comment no page uses";

        s.Tutorial.comment!.UpdateText(probe, false);
        var t = s.Record(F(2));

        // Take stops one sample short of 0.3 s and Skip starts on it, so the swap must fall on
        // exactly that frame, while the text is invisible.
        Assert.All(t.Take(F(0.3)), x => Assert.NotEqual(probe, x.Text));
        Assert.All(t.Skip(F(0.3)), x => Assert.Equal(probe, x.Text));
        Assert.Equal(0f, t[F(0.3)].TextAlpha);
        Assert.True(t[F(0.6) - 1].TextAlpha < 1f, "the text was fully visible before 0.6 s");
        Assert.All(t.Skip(F(0.6)), x => Assert.Equal(1f, x.TextAlpha));
        if (shownAlpha > 0)
        {
            // Halfway through the first 0.3 s the old text must be partly faded, not cut off at
            // once.
            Assert.True(t[F(0.15)].TextAlpha is > 0f and < 1f, "the old text did not fade out over 0.3 s");
        }
    }

    [Fact]
    public void A_clear_swaps_in_the_completion_text_holds_it_and_fades_the_frame_and_arrows_on_their_own_clocks()
    {
        using var s = new TutorialScreen();
        s.Seconds(1);
        var page = s.PageText(1);
        Assert.Equal((page, 1f, 1f), (s.Text.Text, s.Text.Color.A, s.NextImage.Color.A));

        s.Solve();
        // Solve ends on the frame of the clear, so sample 0 is the clear itself.
        var t = s.Record(F(4));

        // Text: swapped at 0.3 s, fully visible at 0.6 s, held until 2.6 s, gone at 3.6 s.
        Assert.Equal(page, t[F(0.3) - 1].Text);
        Assert.All(t.Skip(F(0.3)), x => Assert.Equal(s.CompleteText, x.Text));
        Assert.Equal(0f, t[F(0.3)].TextAlpha);
        Assert.True(t[F(0.6) - 1].TextAlpha < 1f, "the completion text was fully visible before 0.6 s");
        // The extra sample takes in both ends of the hold, 0.6 s and 2.6 s.
        Assert.All(t.Skip(F(0.6)).Take(F(2.0) + 1), x => Assert.Equal(1f, x.TextAlpha, 5));
        Assert.True(t[F(2.6) + 1].TextAlpha < 1f, "the completion text was held past 2.6 s");
        Assert.True(t[F(3.6) - 1].TextAlpha > 0f, "the completion text was gone before 3.6 s");
        Assert.All(t.Skip(F(3.6)), x => Assert.Equal(0f, x.TextAlpha));

        // Frame: shown until 3.0 s, gone at 3.5 s.
        Assert.All(t.Take(F(3.0) + 1), x => Assert.Equal(TutorialScreen.FrameAlpha, x.FrameAlpha, 5));
        // Covers the samples strictly between 3.0 s and 3.5 s. The margin of 1e-4 at both ends
        // demands a fade in progress, not a value that has merely been rounded.
        Assert.All(t.Skip(F(3.0) + 1).Take(F(0.5) - 1), x => Assert.InRange(x.FrameAlpha, 1e-4f, TutorialScreen.FrameAlpha - 1e-4f));
        Assert.All(t.Skip(F(3.5)), x => Assert.Equal(0f, x.FrameAlpha));

        // Arrows: fading from the clear, gone at 0.5 s.
        Assert.InRange(t[F(0.25)].NextAlpha, 0.01f, 0.99f);
        Assert.All(t.Take(F(0.5)), x => Assert.True(x.PrevAlpha > 0 && x.NextAlpha > 0));
        Assert.All(t.Skip(F(0.5)), x => Assert.Equal((0f, 0f), (x.PrevAlpha, x.NextAlpha)));
    }
}
