using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Colours that change from the centre outwards to <c>radius</c>, holding beyond it.</summary>
public sealed class RadialGradient(Vector2 centre, float radius, params Color[] colours) : IPaint
{
    private readonly ColourRamp _ramp = new(colours);

    public Color At(Vector2 p) => _ramp.At(Vector2.Distance(p, centre) / radius);
}
