/*
 * Turns a text and its settings into a TextLayout of positioned lines and runs. Layout settles the
 * font size, searching for it when best fit is on, and LayoutAt does a full pass at one size:
 * spans from RichText or the plain text, tokens from Tokenize, lines from LineBuilder, then
 * Truncate if asked. Tokens carry their measured width, so breaking lines is mostly adding and
 * comparing. The working lists, the builder and the spare lines sit in a per-thread Scratch, so
 * one pass must end before the next starts on that thread.
 */
using System.Globalization;
using System.Text;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Engine.UI.Text;

/// <summary>
/// Breaks text into lines with the fonts' own measurements: greedy word wrapping (a wide character
/// such as a Chinese one may break on either side, closing punctuation stays with what it follows),
/// words longer than the width broken by character, optional truncation to the height and best fit
/// (the largest whole size between min and max that fits).
/// </summary>
public static class TextLayoutEngine
{
    /// <summary>
    /// Slack for widths that are sums of floats, so a text that fits exactly is not wrapped by a
    /// rounding error.
    /// </summary>
    private const float Tolerance = 0.01f;

    private enum TokenKind
    {
        Word,
        Space,
        Newline,
    }

    /// <summary>
    /// Glued marks a word that may not be parted from the token before it: the rest of a word whose
    /// style changes midway, or closing punctuation.
    /// </summary>
    private readonly record struct Token(string Text, TextStyle Style, TokenKind Kind, bool Glued, float Width);

    // Working lists kept per thread: a label lays its text out again whenever the text changes (a
    // count running up changes it every frame), and only the finished layout is new each time.
    [ThreadStatic] private static Scratch? _scratch;

    private sealed class Scratch
    {
        public readonly List<TextSpan> Spans = [];
        public readonly List<Token> Tokens = [];
        public readonly StringBuilder Word = new();
        public readonly StringBuilder Space = new();
        public readonly StringBuilder Run = new();
        public readonly List<Token> LineTokens = [];

        // Best fit tries several sizes before the one it keeps: the tries share one layout, and their
        // lines wait here to serve the next tries and the finished layout.
        public readonly TextLayout Attempt = new();
        public readonly Stack<TextLine> SpareLines = new();
        public LineBuilder? Builder;

        /// <summary>
        /// A spare line had its runs emptied in ClearAttempt, so only the numbers are reset here.
        /// Once popped it belongs to the layout it is added to, and comes back only from the shared
        /// try layout.
        /// </summary>
        public TextLine TakeLine(float top)
        {
            if (!SpareLines.TryPop(out var line)) return new TextLine { Top = top };
            line.Top = top;
            line.Width = 0f;
            line.Height = 0f;
            line.NaturalHeight = 0f;
            return line;
        }

        /// <summary>Empties the shared try layout, its lines going back to the spares.</summary>
        public TextLayout ClearAttempt()
        {
            foreach (var line in Attempt.Lines)
            {
                line.Runs.Clear();
                SpareLines.Push(line);
            }
            Attempt.Lines.Clear();
            Attempt.Width = 0f;
            Attempt.Height = 0f;
            Attempt.FontSize = 0f;
            Attempt.Truncated = false;
            return Attempt;
        }
    }

    /// <summary>
    /// Best fit ignores FontSize and halves the range of whole sizes, which relies on a larger size
    /// not fitting where a smaller one fails. For 10 to 40 the first try is 25; if it fits 33 is
    /// next, if not 17.
    /// </summary>
    public static TextLayout Layout(string text, TextLayoutSettings settings, ITextMeasurer measurer)
    {
        text ??= "";
        if (!settings.BestFit) return LayoutAt(text, settings, settings.FontSize, measurer);
        // Sizes start at 1 or more. With MinSize above MaxSize both ends meet, and a single size
        // is tried.
        var lo = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize));
        var hi = Math.Max(lo, settings.MaxSize);
        float? best = null;
        var scratch = _scratch ??= new Scratch();
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            // Truncation is off for a try, since dropped lines would make a text that is too tall
            // seem to fit.
            var attempt = LayoutAt(text, settings with { Truncate = false }, mid, measurer, scratch.ClearAttempt());
            if (Fits(attempt, settings))
            {
                best = attempt.FontSize;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        // Hands back the last try's lines first, so the finished layout can take them from the
        // spares.
        scratch.ClearAttempt();
        // When no size fits, the smallest one is used, and the text overflows or, with Truncate
        // set, may lose lines.
        var size = best ?? Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize));
        return LayoutAt(text, settings, size, measurer);
    }

    private static bool Fits(TextLayout layout, TextLayoutSettings s) =>
        (s.Height <= 0 || layout.Height <= s.Height + Tolerance) && (s.Width <= 0 || layout.Width <= s.Width + Tolerance);

    private static TextLayout LayoutAt(string text, TextLayoutSettings s, float fontSize, ITextMeasurer measurer, TextLayout? into = null)
    {
        var scratch = _scratch ??= new Scratch();
        var baseStyle = new TextStyle(fontSize, s.Bold, null);
        var spans = scratch.Spans;
        spans.Clear();
        if (s.RichText) RichText.Parse(text, baseStyle, spans);
        else if (text.Length > 0) spans.Add(new TextSpan(text, baseStyle));
        var tokens = scratch.Tokens;
        Tokenize(spans, measurer, scratch);
        // An infinite width makes the overflow tests below fail, so lines end just at newlines.
        var maxWidth = s.Wrap && s.Width > 0 ? s.Width : float.PositiveInfinity;
        // Begin resets the builder's numbers but not its token list, which is this one; tokens
        // left by a pass that threw would land in the first line.
        scratch.LineTokens.Clear();
        var builder = scratch.Builder ??= new LineBuilder(scratch);
        builder.Begin(measurer, fontSize, s.Bold, s.LineSpacing);
        var layout = into ?? new TextLayout();
        layout.FontSize = fontSize;
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            switch (token.Kind)
            {
                case TokenKind.Newline:
                    builder.Finish(layout);
                    continue;
                case TokenKind.Space:
                    // Spaces at a wrap vanish, while those at the start of the text or after a
                    // newline stay as indentation.
                    if (!builder.AtWrappedStart) builder.Add(token);
                    continue;
            }
            // A word and the glued tokens after it are measured together and placed as one group,
            // so a word that turns bold halfway moves to the next line whole.
            var last = i;
            var groupWidth = token.Width;
            while (last + 1 < tokens.Count && tokens[last + 1] is { Kind: TokenKind.Word, Glued: true } glued)
            {
                last++;
                groupWidth += glued.Width;
            }
            // Width includes the spaces before the group: with a maximum of 100, a line at 70
            // wraps before a group of 40. Without the HasWords test, a line with nothing but
            // spaces would be finished as a blank one.
            if (builder.HasWords && builder.Width + groupWidth > maxWidth + Tolerance)
                builder.Wrap(layout);
            if (groupWidth > maxWidth + Tolerance)
            {
                for (var k = i; k <= last; k++) AddByCharacter(tokens[k], builder, layout, maxWidth, measurer);
            }
            else
            {
                for (var k = i; k <= last; k++) builder.Add(tokens[k]);
            }
            i = last;
        }
        // The last line has no newline to finish it. An empty text still gets one line, and a text
        // ending in a newline gets a blank line after it.
        if (builder.HasContent || layout.Lines.Count == 0 || (tokens.Count > 0 && tokens[^1].Kind == TokenKind.Newline))
            builder.Finish(layout);
        if (s.Truncate && s.Height > 0) Truncate(layout, s.Height);
        // These lists outlive the call; emptying them lets go of the text they refer to.
        spans.Clear();
        tokens.Clear();
        return layout;
    }

    /// <summary>
    /// Goes by text elements, so surrogate pairs and combining marks are not cut apart. A line
    /// takes at least one element however narrow the width. With a maximum of 50 and elements 20
    /// wide, the third would reach 60 and starts the next line.
    /// </summary>
    private static void AddByCharacter(Token token, LineBuilder builder, TextLayout layout, float maxWidth, ITextMeasurer measurer)
    {
        var elements = StringInfo.GetTextElementEnumerator(token.Text);
        while (elements.MoveNext())
        {
            var piece = (string)elements.Current;
            var width = measurer.Measure(piece, token.Style.Size, token.Style.Bold).X;
            if (builder.HasWords && builder.Width + width > maxWidth + Tolerance) builder.Wrap(layout);
            builder.Add(new Token(piece, token.Style, TokenKind.Word, true, width));
        }
    }

    /// <summary>
    /// Allows 1 unit of slack. With a height of 50 and lines of 20, the third ends at 60 and is
    /// dropped, leaving a height of 40. Width is taken again because the widest line may be gone.
    /// </summary>
    private static void Truncate(TextLayout layout, float height)
    {
        var keep = 0;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (i > 0 && line.Top + line.Height > height + 1f) break;
            keep = i + 1;
        }
        if (keep >= layout.Lines.Count) return;
        layout.Lines.RemoveRange(keep, layout.Lines.Count - keep);
        layout.Truncated = true;
        layout.Height = layout.Lines.Sum(l => l.Height);
        layout.Width = layout.Lines.Count == 0 ? 0 : layout.Lines.Max(l => l.Width);
    }

    /// <summary>
    /// Word and space are never both filled, because each is flushed before the other grows.
    /// Carriage returns are skipped, so a CR LF pair gives one newline token.
    /// </summary>
    private static void Tokenize(List<TextSpan> spans, ITextMeasurer measurer, Scratch scratch)
    {
        var tokens = scratch.Tokens;
        tokens.Clear();
        var word = scratch.Word.Clear();
        var space = scratch.Space.Clear();
        TextStyle style = default;
        var wordGlued = false;
        var spanText = "";

        void FlushWord()
        {
            if (word.Length == 0) return;
            // A span that is one word (a number, a name) is its own token: no copy of it is made.
            var t = word.Length == spanText.Length && word.Equals(spanText.AsSpan()) ? spanText : word.ToString();
            tokens.Add(new Token(t, style, TokenKind.Word, wordGlued, measurer.Measure(t, style.Size, style.Bold).X));
            word.Clear();
        }

        void FlushSpace()
        {
            if (space.Length == 0) return;
            var t = space.ToString();
            tokens.Add(new Token(t, style, TokenKind.Space, false, measurer.Measure(t, style.Size, style.Bold).X));
            space.Clear();
        }

        foreach (var span in spans)
        {
            // A style change inside a word keeps the word whole.
            var continuing = word.Length > 0;
            // Both helpers read the current style, and FlushWord also spanText, so pending text
            // must go out before these change to the new span's.
            FlushWord();
            FlushSpace();
            style = span.Style;
            wordGlued = continuing;
            var text = spanText = span.Text;
            for (var i = 0; i < text.Length; i++)
            {
                var c = text[i];
                if (c == '\r') continue;
                if (c == '\n')
                {
                    FlushWord();
                    FlushSpace();
                    tokens.Add(new Token("", style, TokenKind.Newline, false, 0));
                    wordGlued = false;
                    continue;
                }
                // The ideographic space is caught here, ahead of IsWide, which would make a word
                // of it.
                if (c == ' ' || c == '\t' || c == '\u3000')
                {
                    FlushWord();
                    space.Append(c == '\t' ? ' ' : c);
                    wordGlued = false;
                    continue;
                }
                FlushSpace();
                if (IsWide(c))
                {
                    FlushWord();
                    var t = c.ToString();
                    // Both buffers are flushed by now, so the last token is what the mark follows;
                    // after a space or newline it is not glued.
                    tokens.Add(new Token(t, style, TokenKind.Word, IsClosingPunctuation(c) && EndsWithWord(tokens), measurer.Measure(t, style.Size, style.Bold).X));
                    wordGlued = false;
                    continue;
                }
                word.Append(c);
            }
        }
        FlushWord();
        FlushSpace();
    }

    private static bool EndsWithWord(List<Token> tokens) => tokens.Count > 0 && tokens[^1].Kind == TokenKind.Word;

    /// <summary>
    /// Surrogates lie in this range too, but would be split into halves as single characters, so
    /// they join the word instead.
    /// </summary>
    private static bool IsWide(char c) => c >= '\u2E80' && !char.IsSurrogate(c);

    private static bool IsClosingPunctuation(char c) => "，。！？、；：）」』】》〉…".Contains(c);

    /// <summary>
    /// Gathers the tokens of one line until Finish turns them into a TextLine and resets for the
    /// next. Begin must come first in each pass; the caller decides where lines end.
    /// </summary>
    private sealed class LineBuilder(Scratch scratch)
    {
        private readonly List<Token> _tokens = scratch.LineTokens;
        private ITextMeasurer _measurer = null!;
        private float _baseSize;
        private bool _baseBold;
        private float _lineSpacing;
        private float _top;

        public void Begin(ITextMeasurer measurer, float baseSize, bool baseBold, float lineSpacing)
        {
            _measurer = measurer;
            _baseSize = baseSize;
            _baseBold = baseBold;
            _lineSpacing = lineSpacing;
            _top = 0f;
            Width = 0f;
            HasWords = false;
            AtWrappedStart = false;
        }

        public float Width { get; private set; }
        public bool HasWords { get; private set; }
        public bool HasContent => _tokens.Count > 0;
        public bool AtWrappedStart { get; private set; }

        public void Add(Token token)
        {
            _tokens.Add(token);
            Width += token.Width;
            if (token.Kind != TokenKind.Word) return;
            HasWords = true;
            AtWrappedStart = false;
        }

        public void Wrap(TextLayout layout)
        {
            Finish(layout);
            // Set after Finish, which clears it.
            AtWrappedStart = true;
        }

        /// <summary>
        /// Drops trailing spaces, then joins neighbouring tokens of equal style into runs. The
        /// line's width is summed again from what is left, as Width still counts those spaces.
        /// Totals are added to the layout, which must therefore start at zero.
        /// </summary>
        public void Finish(TextLayout layout)
        {
            while (_tokens.Count > 0 && _tokens[^1].Kind == TokenKind.Space) _tokens.RemoveAt(_tokens.Count - 1);
            var line = scratch.TakeLine(_top);
            var natural = 0f;
            var x = 0f;
            var i = 0;
            while (i < _tokens.Count)
            {
                var style = _tokens[i].Style;
                var first = i;
                var sb = scratch.Run.Clear();
                var width = 0f;
                while (i < _tokens.Count && _tokens[i].Style == style)
                {
                    sb.Append(_tokens[i].Text);
                    width += _tokens[i].Width;
                    i++;
                }
                // Measuring one fixed letter makes the height depend on size and weight, not on
                // which letters the run holds.
                var height = _measurer.Measure("M", style.Size, style.Bold).Y;
                natural = MathF.Max(natural, height);
                // A run of one token is that token's text as it stands.
                var runText = i - first == 1 ? _tokens[first].Text : sb.ToString();
                line.Runs.Add(new TextRun(runText, x, width, height, style));
                x += width;
            }
            // A line without runs takes the base font's height, so blank lines keep their space.
            if (natural <= 0) natural = _measurer.Measure("M", _baseSize, _baseBold).Y;
            line.Width = x;
            line.NaturalHeight = natural;
            line.Height = natural * _lineSpacing;
            layout.Lines.Add(line);
            layout.Width = MathF.Max(layout.Width, x);
            layout.Height += line.Height;
            _top += line.Height;
            _tokens.Clear();
            Width = 0;
            HasWords = false;
            AtWrappedStart = false;
        }
    }
}
