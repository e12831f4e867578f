/*
 * Checks text measuring and what is built on it: the headless metrics, a fitted label's size, and
 * wrapping with best fit. Layout asks FontMetrics.Current, a static shared by all tests, so the
 * test that swaps in WideFont must put the default back. The best fit tests work on the headless
 * metrics and read the rendered text and size without stepping the host.
 */
using System.Numerics;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

public class TextMeasureTests
{
    /// <summary>A font where every character is exactly one font size wide and lines are 2 sizes tall.</summary>
    private sealed class WideFont : IFontMetrics
    {
        /// <summary>
        /// Counts measurements, so a test can tell a cached size from one worked out again.
        /// </summary>
        public int Calls;
        public Vector2 Measure(string text, float fontSize) { Calls++; return new Vector2(text.Length * fontSize, 2 * fontSize); }
    }

    [Fact]
    public void The_headless_default_approximates_a_rounded_sans()
    {
        var m = FontMetrics.Headless.Measure("1234567890", 40);
        Assert.Equal(new Vector2(10 * 0.55f * 40, 1.2f * 40), m);
        // Width comes from the longest line, three characters, and height from both lines.
        Assert.Equal(new Vector2(3 * 0.55f * 10, 2 * 1.2f * 10), FontMetrics.Headless.Measure("abc\nde", 10));
        Assert.Equal(Vector2.Zero, FontMetrics.Headless.Measure("abc", float.NaN));
    }

    [Fact]
    public void Layout_measures_through_the_current_metrics_and_caches_until_something_changes()
    {
        using var host = new HeadlessHost();
        var font = new WideFont();
        try
        {
            FontMetrics.Current = font;
            var canvas = UiBuilder.Canvas();
            var label = UiBuilder.Text(canvas.Transform, "L", "coins", new Vector2(10, 10), fontSize: 20);
            // Without wrapping, the preferred width is that of the whole line, whatever the rect's
            // starting width of 10.
            label.Wrap = false;
            var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
            fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
            host.Step();
            Assert.Equal(new Vector2(100, 40), label.RectTransform.Size);

            // Built once before the count is taken, so any measuring that drawing needs is already
            // in it.
            UiProbe.BuildDrawList();
            int calls = font.Calls;
            host.Step(3);
            UiProbe.BuildDrawList();
            Assert.Equal(calls, font.Calls); // settled: no measuring per frame

            // Also five characters, so the width stays at 5 x 20 = 100; the next text has eleven,
            // giving 220.
            label.Value = "1000K";
            host.Step();
            Assert.Equal(100f, label.RectTransform.Size.X);
            label.Value = "12.3K coins";
            host.Step();
            Assert.Equal(220f, label.RectTransform.Size.X);
        }
        finally { FontMetrics.Current = null!; }
        // Setting null in the finally block brings the headless default back, even after a failed
        // assertion.
        Assert.Same(FontMetrics.Headless, FontMetrics.Current);
    }

    /// <summary>
    /// At size 40, "one two" takes 7 x 22 = 154 and fits in 200, but the whole text would take 286.
    /// The long word has 19 characters, so 200 / (19 x 0.55) gives about 19.1.
    /// </summary>
    public static TheoryData<string, float, string, float> FitCases => new()
    {
        // text, box width (box 200 high, font 40, min 10, headless metrics 22 units per char), drawn text, drawn size
        { "short", 400, "short", 40 },
        { "one two three", 200, "one two\nthree", 40 },          // wraps at spaces
        { "unbreakablewordhere", 200, "unbreakablewordhere", 19 }, // a single word shrinks until it fits
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void Best_fit_and_wrapping(string text, float width, string drawn, float size)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var t = UiBuilder.Text(canvas.Transform, "T", text, new Vector2(width, 200), fontSize: 40);
        t.BestFit = true;
        Assert.Equal(drawn, t.RenderedText);
        Assert.InRange(t.RenderedFontSize, size - 0.5f, size + 0.5f);
        var m = FontMetrics.Headless.Measure(t.RenderedText, t.RenderedFontSize);
        Assert.True(m.X <= width + 1e-3f && m.Y <= 200f + 1e-3f, $"{m} must fit {width} x 200");
    }

    [Fact]
    public void Best_fit_stops_at_the_minimum_size()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var t = UiBuilder.Text(canvas.Transform, "T", new string('x', 100), new Vector2(100, 50), fontSize: 40);
        t.Wrap = false;
        t.BestFit = true;
        t.MinFontSize = 12;
        // At 12 the line is still 100 x 0.55 x 12 = 660 wide in a box of 100: the minimum wins
        // over fitting.
        Assert.Equal(12f, t.RenderedFontSize);
    }
}
