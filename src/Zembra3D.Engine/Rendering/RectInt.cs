namespace Zembra3D.Engine.Rendering;

/// <summary>An integer rectangle in pixels, origin at the top-left of a texture.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
