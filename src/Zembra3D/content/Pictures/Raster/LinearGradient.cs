using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Colours that change along the line from <c>from</c> to <c>to</c> and hold beyond its ends.</summary>
public sealed class LinearGradient : IPaint
{
    private readonly Vector2 _from;
    private readonly Vector2 _axis;
    private readonly ColourRamp _ramp;

    public LinearGradient(Vector2 from, Vector2 to, params Color[] colours)
    {
        _from = from;
        var d = to - from;
        _axis = d.LengthSquared() < 1e-12f ? Vector2.Zero : d / d.LengthSquared();
        _ramp = new ColourRamp(colours);
    }

    /// <summary>Top to bottom between two heights.</summary>
    public static LinearGradient Vertical(float top, float bottom, params Color[] colours) =>
        new(new Vector2(0, top), new Vector2(0, bottom), colours);

    /// <summary>Top to bottom across a shape's box.</summary>
    public static LinearGradient Vertical(Bounds2 box, params Color[] colours) => Vertical(box.MinY, box.MaxY, colours);

    public Color At(Vector2 p) => _ramp.At(Vector2.Dot(p - _from, _axis));
}
