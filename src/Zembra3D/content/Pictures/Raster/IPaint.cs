using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>The colour (straight, not premultiplied alpha) a fill lays down at a point.</summary>
public interface IPaint
{
    Color At(Vector2 p);
}
