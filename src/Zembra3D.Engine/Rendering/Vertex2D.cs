using System.Numerics;

namespace Zembra3D.Engine.Rendering;

/// <summary>A 2D vertex in window pixels (origin top-left, y down) with texture coordinates (0..1, v down) and a tint.</summary>
public readonly record struct Vertex2D(Vector2 Position, Vector2 Uv, Color32 Color);
