using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Sdk.Compliance;

/// <summary>Sizing shared by the scrolling text dialogs.</summary>
internal static class ComplianceLayout
{
    /// <summary>The space kept under the last line of a scrolling text.</summary>
    public const float TextMargin = 20f;

    /// <summary>Makes the scroll content as tall as the text plus a margin, so all of it can be scrolled to.</summary>
    public static void FitContentToText(ScrollRect? scroll, Label? text)
    {
        if (!EngineObject.IsAlive(scroll) || !EngineObject.IsAlive(text) || scroll!.Content is not { } content) return;
        var height = text!.PreferredHeight;
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(text.RectTransform.SizeDelta.X, height);
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, height + TextMargin);
    }

    /// <summary>
    /// Joins the lines of a text wrapped by hand at a fixed width back into paragraphs, so the label wraps
    /// them at its own width: a line break stays only before an empty line, after one, and before a list
    /// item ("- ", "* ", "1." or "1)").
    /// </summary>
    public static string Reflow(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var result = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd();
            if (i > 0)
            {
                var previous = lines[i - 1].Trim();
                var joins = previous.Length > 0 && line.Trim().Length > 0 && !StartsListItem(line.TrimStart());
                result.Append(joins ? ' ' : '\n');
                if (joins) line = line.TrimStart();
            }
            result.Append(line);
        }
        return result.ToString();
    }

    private static bool StartsListItem(string line)
    {
        if (line.StartsWith("- ", StringComparison.Ordinal) || line.StartsWith("* ", StringComparison.Ordinal) || line.StartsWith("• ", StringComparison.Ordinal)) return true;
        var digits = 0;
        while (digits < line.Length && char.IsAsciiDigit(line[digits])) digits++;
        return digits > 0 && digits < line.Length && line[digits] is '.' or ')';
    }
}
