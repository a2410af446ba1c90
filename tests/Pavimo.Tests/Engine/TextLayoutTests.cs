using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Setting text in a box: breaking lines, finding what sticks out, shrinking to fit.</summary>
public sealed class TextLayoutTests : IDisposable
{
    /// <summary>Every character as wide as half the size, every line as tall as the size: sums a test can check by hand.</summary>
    sealed class EvenMeasure : ITextMeasure
    {
        public int Calls { get; private set; }

        public Vector2 Measure(string text, int font, float size)
        {
            Calls++;
            var lines = text.Split('\n');
            return new Vector2(lines.Max(l => l.Length) * size * 0.5f, lines.Length * size);
        }
    }

    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    public static TheoryData<string, float, string> Wrapping => new()
    {
        // At size 10 a character is 5 wide: a 50-wide box holds 10 characters a line.
        { "one two three", 50, "one two\nthree" },
        { "short", 50, "short" },
        { "abcdefghijklmno next", 50, "abcdefghijklmno\nnext" },
        { "kept\nbreak here and on", 50, "kept\nbreak here\nand on" },
        { "a b c d e f g h i j k l", 30, "a b c\nd e f\ng h i\nj k l" },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_spaces_and_a_longer_word_keeps_a_line_of_its_own(string text, float width, string expected)
    {
        Assert.Equal(expected, TextLayout.Wrap(new EvenMeasure(), text, 0, 10, width));
    }

    public static TheoryData<string, float, float, float> Excesses => new()
    {
        // In a box 20 high: two lines of size 10.
        { "fits", 100, 0, 0 },
        { "abcdefghijklmnopqrst", 60, 40, 0 },
        { "one two three four", 50, 0, 0 },
        { "one two three four five six", 50, 0, 10 },
        { "one two three four abcdefghijklmn", 50, 20, 10 },
    };

    [Theory]
    [MemberData(nameof(Excesses))]
    public void What_sticks_out_is_measured_after_wrapping(string text, float width, float excessX, float excessY)
    {
        var excess = TextLayout.Excess(new EvenMeasure(), text, 0, 10, new Vector2(width, 20));

        Assert.Equal(new Vector2(excessX, excessY), excess);
    }

    public static TheoryData<string, Vector2, bool, float, float> Fits => new()
    {
        // text, box, wraps, size wanted, size expected at least / at most (equal: exact)
        { "fits", new Vector2(200, 40), true, 20, 20 },
        // 20 characters in 150: shrinks until 20 × s/2 ≤ 150 less the slack, about 14.
        { "abcdefghijklmnopqrst", new Vector2(150, 40), false, 13.5f, 14.6f },
        // Far too long: stops at the lower bound, 14.
        { "abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyz", new Vector2(150, 40), false, 14, 14 },
        // Room for two lines: wrapping is tried before shrinking.
        { "abcdefgh abcdefgh", new Vector2(100, 40), true, 20, 20 },
        // The same without wrapping must shrink.
        { "abcdefgh abcdefgh", new Vector2(100, 40), false, 14, 14 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_text_shrinks_only_as_far_as_it_must_and_never_below_its_bound(string text, Vector2 box, bool wraps, float low, float high)
    {
        float size = TextLayout.Fit(new EvenMeasure(), text, 0, 20, 14, box, wraps);

        Assert.InRange(size, low, high);
    }

    [Fact]
    public void A_drawn_text_shrinks_to_fit_its_box_and_is_measured_again_only_when_it_changes()
    {
        var measure = new EvenMeasure();
        var canvas = Canvas.Create("canvas", 0);
        var o = SceneObject.CreateUi("label", canvas.Transform);
        ((UiTransform)o.Transform).Size = new Vector2(200, 40);
        var text = o.AddComponent<UiText>();
        text.FontSize = 20;
        text.MinFontSize = 10;
        text.Wraps = false;
        text.Text = "abcdefghijklmnopqrstuvwxyz";
        var frame = new FrameRenderer { TextMeasure = measure };
        var drawn = new SizeRecorder();

        frame.Render(env.Host.World, drawn);
        int calls = measure.Calls;
        for (int i = 0; i < 5; i++) frame.Render(env.Host.World, drawn);

        Assert.InRange(drawn.Sizes[^1], 14, 15.4f);
        Assert.Equal(calls, measure.Calls);
        text.Text = "short";
        frame.Render(env.Host.World, drawn);
        Assert.Equal(20, drawn.Sizes[^1]);
        // Without a measure (a host that cannot set text) the text keeps its size.
        text.Text = "abcdefghijklmnopqrstuvwxyz";
        new FrameRenderer().Render(env.Host.World, drawn);
        Assert.Equal(20, drawn.Sizes[^1]);
    }

    sealed class SizeRecorder : IRenderBackend
    {
        public List<float> Sizes { get; } = new();

        public void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color) => Sizes.Add(size);
        public void Begin(Color bars) { }
        public void SetClip(RectF? rect) { }
        public void Fill(RectF rect, Color color) { }
        public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color) { }
        public void DrawImage(Sprite sprite, RectF rect, Color color) { }
        public void End() { }
    }
}
