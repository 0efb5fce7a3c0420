using System.Numerics;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Engine.Raylib;

/// <summary>Text metrics from the fonts that draw the text.</summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold = false)
    {
        fonts.AddText(text);
        return fonts.Measure(text, fontSize, bold);
    }
}
