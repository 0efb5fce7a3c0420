/*
 * Turns marked-up text into a list of spans, each holding a stretch of text and the complete style
 * it is drawn in. Parse scans the characters, TryTag cuts out a candidate tag, and Apply works out
 * the style it leads to, or null when it means nothing, in which case its characters go out as
 * text. Strip runs the same scan and keeps just the text, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.UI.Text;

/// <summary>
/// The rich-text subset labels understand: &lt;b&gt;, &lt;i&gt; (accepted, drawn upright),
/// &lt;color=#RRGGBB[AA]&gt; or a colour name, and &lt;size=n&gt;, each closed by its end tag.
/// Anything else between angle brackets is ordinary text.
/// </summary>
public static class RichText
{
    /// <summary>Splits <paramref name="text"/> into styled spans, starting from <paramref name="baseStyle"/>.</summary>
    public static void Parse(string text, TextStyle baseStyle, List<TextSpan> into)
    {
        // Most texts have no tag at all: they are one span, the string itself, with nothing to build.
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) into.Add(new TextSpan(text, baseStyle));
            return;
        }
        // One stack per property holds the values to go back to, so tags may close in any order:
        // with b opened before size, closing b first leaves the size in force.
        var bold = new Stack<bool>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color?>();
        var current = baseStyle;
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var tag, out var end))
            {
                var next = Apply(tag, current, bold, sizes, colors);
                if (next is { } style)
                {
                    // The text gathered so far belongs to the style before the tag, so it goes out
                    // before current changes.
                    Flush(sb, current, into);
                    current = style;
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(sb, current, into);
    }

    /// <summary>The text with the recognised tags taken out.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var spans = new List<TextSpan>();
        Parse(text, new TextStyle(1, false, null), spans);
        return string.Concat(spans.Select(s => s.Text));
    }

    private static void Flush(StringBuilder sb, TextStyle style, List<TextSpan> into)
    {
        if (sb.Length == 0) return;
        into.Add(new TextSpan(sb.ToString(), style));
        sb.Clear();
    }

    /// <summary>
    /// With no closing bracket end is -1, and with nothing between the brackets it is start + 1;
    /// the same test refuses both. A second opening bracket inside also fails, so a stray one does
    /// not swallow the real tag after it.
    /// </summary>
    private static bool TryTag(string text, int start, out string tag, out int end)
    {
        end = text.IndexOf('>', start + 1);
        tag = end > start + 1 ? text.Substring(start + 1, end - start - 1) : "";
        return end > start + 1 && tag.Length <= 32 && tag.IndexOf('<') < 0;
    }

    /// <summary>
    /// An opening tag pushes the value it replaces and its end tag pops it. Null, for an unknown
    /// tag, a bad value or an end tag with nothing open, leaves the stacks untouched.
    /// </summary>
    private static TextStyle? Apply(string tag, TextStyle current, Stack<bool> bold, Stack<float> sizes, Stack<Color?> colors)
    {
        switch (tag.ToLowerInvariant())
        {
            case "b":
                bold.Push(current.Bold);
                return current with { Bold = true };
            case "/b":
                return bold.Count > 0 ? current with { Bold = bold.Pop() } : null;
            case "i":
            case "/i":
                return current;
            case "/color":
                return colors.Count > 0 ? current with { Color = colors.Pop() } : null;
            case "/size":
                return sizes.Count > 0 ? current with { Size = sizes.Pop() } : null;
        }
        var eq = tag.IndexOf('=');
        if (eq <= 0) return null;
        var name = tag[..eq].Trim().ToLowerInvariant();
        var value = tag[(eq + 1)..].Trim().Trim('"', '\'');
        if (name == "color" && TryColor(value, out var color))
        {
            colors.Push(current.Color);
            return current with { Color = color };
        }
        // The size is absolute, so text inside the tag does not follow the sizes that best fit
        // tries.
        if (name == "size" && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            sizes.Push(current.Size);
            return current with { Size = size };
        }
        return null;
    }

    private static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        // Clear marks an unknown name: it becomes false below, and the tag stays in the text.
        color = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "orange" => Color.FromHex(0xFFA500),
            "purple" => Color.FromHex(0x800080),
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
