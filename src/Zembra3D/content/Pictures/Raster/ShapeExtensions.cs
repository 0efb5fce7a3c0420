using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Short forms for combining shapes, so drawings read like a recipe.</summary>
public static class ShapeExtensions
{
    public static IShape Grow(this IShape shape, float margin) => new Grown(shape, margin);

    public static IShape Shrink(this IShape shape, float margin) => new Grown(shape, -margin);

    public static IShape Plus(this IShape shape, params IShape[] others) => new Union([shape, .. others]);

    public static IShape Minus(this IShape shape, IShape cut) => new Difference(shape, cut);

    public static IShape ClipTo(this IShape shape, IShape clip) => new Intersection(shape, clip);

    public static IShape Stroke(this IShape shape, float width) => new Stroked(shape, width);

    public static IShape Move(this IShape shape, float dx, float dy) =>
        new Transformed(shape, Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>Turns clockwise on screen by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public static IShape Rotate(this IShape shape, float degrees, Vector2 pivot) =>
        new Transformed(shape, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot));

    public static IShape Scale(this IShape shape, float factor, Vector2 pivot) =>
        new Transformed(shape, Matrix3x2.CreateScale(factor, pivot));

    /// <summary>The thin crescent along the top edge: what is left when the shape is pushed down.</summary>
    public static IShape TopEdge(this IShape shape, float depth) => shape.Minus(shape.Move(0, depth));

    /// <summary>The thin crescent along the bottom edge.</summary>
    public static IShape BottomEdge(this IShape shape, float depth) => shape.Minus(shape.Move(0, -depth));
}
