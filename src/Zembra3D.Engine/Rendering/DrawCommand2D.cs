using System.Numerics;

namespace Zembra3D.Engine.Rendering;

/// <summary>
/// One 2D drawing step. Triangles take <see cref="VertexCount"/> vertices from the list's vertex buffer
/// (three per triangle) with an optional texture (null draws untextured). Text draws one line with its
/// top-left at <see cref="Position"/>, turned by <see cref="Rotation"/> degrees about that point. Clips
/// are axis-aligned rectangles (x, y, width, height in pixels, origin top-left) that nest.
/// </summary>
public readonly record struct DrawCommand2D
{
    public DrawCommandKind Kind { get; init; }
    public Texture2D? Texture { get; init; }
    public int VertexStart { get; init; }
    public int VertexCount { get; init; }
    public string? Text { get; init; }
    public Vector2 Position { get; init; }
    public float FontSize { get; init; }
    public float Rotation { get; init; }
    public Color Color { get; init; }
    public bool Bold { get; init; }
    public Vector4 ClipRect { get; init; }
}
