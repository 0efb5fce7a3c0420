/*
 * Finds the two neighbouring stops around a position and blends them, clamping positions outside
 * the range to the end colours.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Colours spread evenly over 0..1 and blended in between.</summary>
public sealed class ColourRamp
{
    private readonly Color[] _stops;

    public ColourRamp(params Color[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A ramp needs at least one colour.", nameof(stops));
        _stops = stops;
    }

    public Color At(float t)
    {
        if (_stops.Length == 1 || t <= 0f) return _stops[0];
        if (t >= 1f) return _stops[^1];
        // With three stops, 0.75 scales to 1.5, halfway between stops 1 and 2.
        var scaled = t * (_stops.Length - 1);
        var i = (int)scaled;
        return Color.Lerp(_stops[i], _stops[i + 1], scaled - i);
    }
}
