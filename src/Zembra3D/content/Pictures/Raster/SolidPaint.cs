/*
 * Gives the same colour for every point, whatever position is asked.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(Color colour) : IPaint
{
    public Color At(Vector2 p) => colour;
}
