using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>
/// A 2D area described by its signed distance: negative inside, positive outside, in design units.
/// Coverage comes from the distance, so every edge is anti-aliased without supersampling.
/// </summary>
public interface IShape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge (y grows downwards).</summary>
    float Distance(Vector2 p);

    /// <summary>A box that holds every point with a negative distance; pixels outside it are skipped.</summary>
    Bounds2 Bounds { get; }
}
