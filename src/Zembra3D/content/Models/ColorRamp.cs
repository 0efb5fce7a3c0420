/*
 * Sorts its stops once, then finds a colour by walking to the first stop at or beyond t; outside
 * the stops the end colours hold.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>A colour gradient over 0..1 given by stops; between stops the colour is interpolated linearly.</summary>
public sealed class ColorRamp
{
    private readonly (float At, Color Color)[] _stops;

    public ColorRamp(params (float At, Color Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A colour ramp needs at least one stop.", nameof(stops));
        // OrderBy is stable, so stops sharing a position keep their given order and make a hard
        // step: the first colour at that position, the last just after it.
        _stops = [.. stops.OrderBy(s => s.At)];
    }

    public static ColorRamp Solid(Color color) => new((0f, color));

    public Color Evaluate(float t)
    {
        if (t <= _stops[0].At) return _stops[0].Color;
        for (var i = 1; i < _stops.Length; i++)
        {
            if (t <= _stops[i].At)
            {
                var span = _stops[i].At - _stops[i - 1].At;
                var local = span <= 0f ? 1f : (t - _stops[i - 1].At) / span;
                return Color.Lerp(_stops[i - 1].Color, _stops[i].Color, local);
            }
        }
        return _stops[^1].Color;
    }
}
