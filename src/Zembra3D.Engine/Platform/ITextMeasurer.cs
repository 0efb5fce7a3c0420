using System.Numerics;

namespace Zembra3D.Engine.Platform;

/// <summary>Measures text with the fonts that will draw it, so layout and wrapping agree with the screen.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize, bool bold = false);
}
