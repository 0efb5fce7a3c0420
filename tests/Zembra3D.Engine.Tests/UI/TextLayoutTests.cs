using System.Numerics;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Engine.Tests.UI;

/// <summary>Headless metrics: a Latin glyph is 0.54 em, a space 0.28 em, a wide glyph 1 em, a line 1.2 em.</summary>
public sealed class TextLayoutTests
{
    private static readonly ApproximateTextMeasurer Measurer = new();

    /// <summary>
    /// A width of 0 means no wrapping. "hello world" takes 113.6 of 120, and "foo" would make it
    /// 151.6. A word too long for the line is cut between glyphs: four take 43.2 of 50 and five
    /// need 54. The wide comma may not start a line, so it pulls the glyph before it down. Spaces
    /// at a wrap are dropped, but empty lines and spaces inside a line are kept.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 120, new[] { "hello world", "foo" })]
    [InlineData("hello world foo", 0, new[] { "hello world foo" })]
    [InlineData("abcdefghij", 50, new[] { "abcd", "efgh", "ij" })]
    [InlineData("你好世界再见", 45, new[] { "你好", "世界", "再见" })]
    [InlineData("你好，世界", 40, new[] { "你", "好，", "世界" })]
    [InlineData("Level 12通关", 105, new[] { "Level 12通", "关" })]
    [InlineData("a\n\nb  c", 200, new[] { "a", "", "b  c" })]
    [InlineData("wrap   after spaces", 70, new[] { "wrap", "after", "spaces" })]
    public void Lines_break_at_words_and_wide_characters(string text, float width, string[] expected)
    {
        var layout = TextLayoutEngine.Layout(text, new TextLayoutSettings(20, Width: width), Measurer);
        Assert.Equal(expected, layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray());
        Assert.Equal(expected.Length * 24, layout.Height, 3);
        Assert.All(layout.Lines, l => Assert.True(width <= 0 || l.Width <= width + 0.01f, $"line {l.Width} wider than {width}"));
    }

    [Theory]
    [InlineData("hello world foo bar baz", 120, 60)]
    [InlineData("short", 300, 100)]
    [InlineData("a considerably longer sentence that needs many lines to fit", 200, 80)]
    public void Best_fit_takes_the_largest_size_that_fits(string text, float width, float height)
    {
        var settings = new TextLayoutSettings(40, Width: width, Height: height, Truncate: true, BestFit: true, MinSize: 8, MaxSize: 40);
        var layout = TextLayoutEngine.Layout(text, settings, Measurer);
        Assert.True(layout.Height <= height, $"height {layout.Height} at size {layout.FontSize}");
        Assert.False(layout.Truncated);
        // At 40, the maximum, there is no larger size to try; "short" ends there, being 108 wide
        // and 48 high.
        if (layout.FontSize < 40)
        {
            // One size up must overflow, or the chosen size wasn't the largest. Best fit and
            // truncation are turned off so that the overflow is measured and not shrunk or cut
            // away.
            var bigger = TextLayoutEngine.Layout(text, settings with { BestFit = false, Truncate = false, FontSize = layout.FontSize + 1 }, Measurer);
            Assert.True(bigger.Height > height || bigger.Width > width, $"size {layout.FontSize + 1} would have fit too");
        }
    }

    [Fact]
    public void A_best_fit_layout_keeps_its_lines_when_later_texts_are_laid_out()
    {
        // The sizes best fit tries share their lines with later layouts; a finished layout owns its own.
        var settings = new TextLayoutSettings(40, Width: 200, Height: 80, Truncate: true, BestFit: true, MinSize: 8, MaxSize: 40);
        var first = TextLayoutEngine.Layout("a considerably longer sentence that needs many lines to fit", settings, Measurer);
        // The values are copied out at once. A lazy query would be read after the later layouts
        // and could not show a change.
        var lines = first.Lines.Select(l => (l.Top, l.Width, l.Height, Text: string.Concat(l.Runs.Select(r => r.Text)))).ToList();

        var second = TextLayoutEngine.Layout("short", settings, Measurer);
        var again = TextLayoutEngine.Layout("a considerably longer sentence that needs many lines to fit", settings, Measurer);

        Assert.Equal(lines, first.Lines.Select(l => (l.Top, l.Width, l.Height, Text: string.Concat(l.Runs.Select(r => r.Text)))).ToList());
        Assert.Equal(lines, again.Lines.Select(l => (l.Top, l.Width, l.Height, Text: string.Concat(l.Runs.Select(r => r.Text)))).ToList());
        // The second layout must not hold a line that also belongs to the first, or laying out one
        // text could alter another.
        Assert.DoesNotContain(second.Lines, l => first.Lines.Contains(l));
        Assert.Equal(first.FontSize, again.FontSize);
    }

    [Fact]
    public void Rich_text_styles_runs_that_share_a_bottom_line()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var label = UiFactory.CreateLabel("L", canvas.Transform, "<b>Win</b> <color=#ff0000>+5</color><size=40>!</size> <x>", 20, TextAnchor.UpperLeft, new Vector2(400, 100));
        label.Color = Color.White.WithAlpha(0.5f);

        var texts = kit.Draw().Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();

        // The space between "Win" and "+5" gets no command of its own, though it still takes up
        // width. The unknown tag is kept as plain text, together with the space before it.
        Assert.Equal(["Win", "+5", "!", " <x>"], texts.Select(t => t.Text));
        Assert.True(texts[0].Bold);
        // The tag supplies the colour and the label's alpha of 0.5 still applies to it.
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[1].Color);
        Assert.Equal(40, texts[2].FontSize);
        // The 40-unit run sets the line height; the 20-unit runs sit 24 units lower, on the same bottom.
        var top = 640 - 50;
        Assert.Equal(top, texts[2].Position.Y, 2);
        Assert.Equal(top + 48 - 24, texts[0].Position.Y, 2);
        // Bold glyphs are 0.58 em wide, so "Win" takes 34.8 and the undrawn space 5.6. Starting
        // from the label's left edge at 160, this gives 200.4.
        Assert.Equal(160 + 3 * 0.58f * 20 + 0.28f * 20, texts[1].Position.X, 2);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 1)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float fx, float fy)
    {
        using var kit = new UiTestKit(1080, 1920);
        var canvas = kit.Canvas();
        var label = UiFactory.CreateLabel("L", canvas.Transform, "hi", 20, anchor, new Vector2(300, 100));

        var text = kit.Draw().Commands.Single(c => c.Kind == DrawCommandKind.Text);

        // At 1.5 pixels per unit the 300 x 100 rect spans (315..765, 885..1035) in the window.
        var width = 2 * 0.54f * 20;
        // The free space in canvas units is shared out by the anchor and then scaled. In the
        // centred case that is 315 + 278.4 x 0.5 x 1.5 = 523.8.
        Assert.Equal(315 + (300 - width) * fx * 1.5f, text.Position.X, 2);
        Assert.Equal(885 + (100 - 24) * fy * 1.5f, text.Position.Y, 2);
        Assert.Equal(30, text.FontSize, 3);
        // The drawn font size is in pixels, 20 x 1.5 = 30, whereas the preferred width stays in
        // canvas units.
        Assert.Equal(width, label.PreferredWidth, 3);
    }

    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 2)]
    [InlineData(VerticalWrapMode.Overflow, 3)]
    public void Truncation_drops_lines_below_the_rect(VerticalWrapMode mode, int drawn)
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var label = UiFactory.CreateLabel("L", canvas.Transform, "one\ntwo\nthree", 20, TextAnchor.UpperLeft, new Vector2(200, 50));
        label.VerticalOverflow = mode;

        Assert.Equal(drawn, kit.Draw().Commands.Count(c => c.Kind == DrawCommandKind.Text));
        // Two lines take 48 of the 50 and a third would need 72. The preferred height is 72 in
        // both modes, so truncation affects only what is drawn.
        Assert.Equal(3 * 24, label.PreferredHeight, 3);
    }
}
