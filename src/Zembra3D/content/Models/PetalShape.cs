using System.Numerics;

namespace Zembra3D.Content.Models;

/// <summary>
/// A curved petal or leaf: an upper and a lower sheet that meet along the outline, so the part is
/// closed and shows from both sides when an item lies upside down.
/// </summary>
public static class PetalShape
{
    /// <param name="rows">Rows between base and tip (at least 2).</param>
    /// <param name="across">Steps across the width (even, at least 2, so a midrib row exists).</param>
    public static void Add(MeshBuilder builder, PetalDesign design, int rows = 4, int across = 4)
    {
        rows = Math.Max(2, rows);
        across = Math.Max(2, across + across % 2);
        AddSheet(builder, design, rows, across, upper: true);
        AddSheet(builder, design, rows, across, upper: false);
    }

    /// <summary>Width profile 0..1 of a family at a share <paramref name="u"/> of the length.</summary>
    public static float WidthProfile(PetalFamily family, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        var (skew, fullness) = family switch
        {
            PetalFamily.Oval => (1f, 0.7f),
            PetalFamily.Pointed => (0.6f, 1f),
            PetalFamily.Spoon => (1.9f, 0.5f),
            PetalFamily.Strap => (1f, 0.22f),
            PetalFamily.Fan => (2.4f, 0.4f),
            _ => (1f, 1f),
        };
        // sin(pi) comes out a hair below zero in floats, and a negative base to a fractional power is NaN.
        return MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(u, skew))), fullness);
    }

    private static void AddSheet(MeshBuilder builder, PetalDesign design, int rows, int across, bool upper)
    {
        var firstVertex = builder.VertexCount;
        var firstTriangle = builder.TriangleIndexCount;
        var shade = upper ? 0f : design.UndersideShade;
        var baseColor = ColorTools.Darken(design.Colors.Evaluate(0f), shade);
        var tipColor = ColorTools.Darken(design.Colors.Evaluate(1f), shade);
        var baseIndex = builder.AddVertex(Surface(design, 0f, 0f, upper), Vector3.UnitY, baseColor);
        var rowStart = builder.VertexCount;
        for (var r = 1; r <= rows; r++)
        {
            var u = (float)r / (rows + 1);
            var color = ColorTools.Darken(design.Colors.Evaluate(u), shade);
            for (var k = 0; k <= across; k++)
            {
                var v = -1f + 2f * k / across;
                builder.AddVertex(Surface(design, u, v, upper), Vector3.UnitY, color, new Vector2(u, (v + 1f) * 0.5f));
            }
        }
        var tipIndex = builder.AddVertex(Surface(design, 1f, 0f, upper), Vector3.UnitY, tipColor);
        var width = across + 1;
        // Upper sheet: +z across and +x along give an upward face; the lower sheet swaps to face down.
        void Triangle(int a, int b, int c)
        {
            if (upper) builder.AddTriangle(a, b, c);
            else builder.AddTriangle(a, c, b);
        }
        for (var k = 0; k < across; k++)
            Triangle(baseIndex, rowStart + k + 1, rowStart + k);
        for (var r = 0; r + 1 < rows; r++)
        {
            for (var k = 0; k < across; k++)
            {
                var a = rowStart + r * width + k;
                var b = a + 1;
                var c = a + width + 1;
                var d = a + width;
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        }
        var lastRow = rowStart + (rows - 1) * width;
        for (var k = 0; k < across; k++)
            Triangle(lastRow + k, lastRow + k + 1, tipIndex);
        builder.SmoothNormals(firstVertex, firstTriangle);
    }

    private static Vector3 Surface(PetalDesign design, float u, float v, bool upper)
    {
        var halfWidth = design.HalfWidth * WidthProfile(design.Family, u);
        var x = u * design.Length;
        var z = v * halfWidth;
        var y = design.Curl * design.Length * u * u
                + design.Cup * halfWidth * v * v
                + design.Frill * design.Length * v * v * MathF.Sin(u * MathF.PI * 5f);
        if (!upper)
        {
            // Thickest along the midrib and at mid-length, zero on the outline where both sheets meet.
            y -= design.Thickness * (1f - v * v) * MathF.Sin(MathF.PI * u);
        }
        return new Vector3(x, y, z);
    }
}
