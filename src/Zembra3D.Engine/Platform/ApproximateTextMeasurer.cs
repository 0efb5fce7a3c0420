using System.Numerics;

namespace Zembra3D.Engine.Platform;

/// <summary>
/// Headless text metrics: Latin glyphs half an em wide, wide (CJK) glyphs a full em. Close enough to a
/// sans-serif font for layout tests to mean something without loading a font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold = false)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            width += rune.Value >= 0x2E80 ? fontSize : rune.Value == ' ' ? fontSize * 0.28f : fontSize * (bold ? 0.58f : 0.54f);
        return new Vector2(width, fontSize * 1.2f);
    }
}
