using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// A colour band of a plate between two shares of the way from its centre to its outline.
/// Bands have their own vertices, so colours change sharply from one band to the next.
/// </summary>
public readonly record struct PlateBand(float From, float To, Color Inner, Color Outer)
{
    public static PlateBand Solid(float from, float to, Color color) => new(from, to, color, color);
}
