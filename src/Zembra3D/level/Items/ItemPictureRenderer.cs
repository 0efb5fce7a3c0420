using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Level.Items;

/// <summary>
/// Draws the picture of an item kind from its 3D model: an orthographic view from above and in
/// front, lit from the upper left, on a transparent square. Drawn on the CPU at twice the size and
/// averaged down, so it needs no window and gives the same pixels on every machine.
/// </summary>
public static class ItemPictureRenderer
{
    /// <summary>Side of a kind picture in pixels.</summary>
    public const int DefaultSize = 128;

    private const int Supersample = 2;
    private const float Margin = 0.08f;
    private const float Ambient = 0.5f;
    private const float Diffuse = 0.55f;

    // Looking forward and down at the item, as a player sees the board at a slant.
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(0f, -1f, 0.75f));
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Up = Vector3.Cross(Right, Forward) * -1f;
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f));

    public static Sprite Render(ItemModel model, int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var big = size * Supersample;
        var mesh = model.Mesh;
        var projected = Project(mesh.Vertices, big);
        var shades = Shade(mesh, model.Material.Color);

        var colour = new Vector4[big * big];
        var depth = new float[big * big];
        Array.Fill(depth, float.NegativeInfinity);
        var triangles = mesh.Triangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
            Fill(projected, shades, triangles[t], triangles[t + 1], triangles[t + 2], big, colour, depth);

        var texture = new Texture2D(size, size, "item:" + model.Name);
        Downsample(colour, big, texture);
        texture.Apply();
        return new Sprite(texture, model.Name);
    }

    /// <summary>Screen x and y in pixels (y down, as texture rows) and depth, the item fitted into the square.</summary>
    private static Vector3[] Project(Vector3[] vertices, int size)
    {
        var view = new Vector3[vertices.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            view[i] = new Vector3(Vector3.Dot(v, Right), Vector3.Dot(v, Up), -Vector3.Dot(v, Forward));
            min = Vector2.Min(min, new Vector2(view[i].X, view[i].Y));
            max = Vector2.Max(max, new Vector2(view[i].X, view[i].Y));
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = extent > 1e-6f ? size * (1f - 2f * Margin) / extent : 1f;
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < view.Length; i++)
        {
            view[i] = new Vector3(
                size * 0.5f + (view[i].X - centre.X) * scale,
                size * 0.5f - (view[i].Y - centre.Y) * scale,
                view[i].Z);
        }
        return view;
    }

    /// <summary>Each vertex's lit colour; normals are taken two-sided, since petals and wings are thin.</summary>
    private static Vector4[] Shade(Mesh mesh, Color tint)
    {
        var shades = new Vector4[mesh.Vertices.Length];
        var tintV = tint.ToVector4();
        for (var i = 0; i < shades.Length; i++)
        {
            var normal = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            var facing = Vector3.Dot(normal, -Forward) < 0f ? -normal : normal;
            var light = Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(facing, ToLight));
            var baseColour = i < mesh.Colors.Length ? mesh.Colors[i].ToVector4() : Vector4.One;
            var lit = baseColour * tintV;
            shades[i] = new Vector4(MathF.Min(1f, lit.X * light), MathF.Min(1f, lit.Y * light), MathF.Min(1f, lit.Z * light), 1f);
        }
        return shades;
    }

    private static void Fill(Vector3[] p, Vector4[] shades, int ia, int ib, int ic, int size, Vector4[] colour, float[] depth)
    {
        if ((uint)ia >= p.Length || (uint)ib >= p.Length || (uint)ic >= p.Length) return;
        Vector3 a = p[ia], b = p[ib], c = p[ic];
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-9f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                var wa = Edge(b, c, px, py) / area;
                var wb = Edge(c, a, px, py) / area;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                var z = wa * a.Z + wb * b.Z + wc * c.Z;
                var index = y * size + x;
                if (z <= depth[index]) continue;
                depth[index] = z;
                colour[index] = wa * shades[ia] + wb * shades[ib] + wc * shades[ic];
            }
        }
    }

    private static float Edge(Vector3 from, Vector3 to, float x, float y) =>
        (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

    private static void Downsample(Vector4[] colour, int big, Texture2D texture)
    {
        var pixels = texture.Pixels;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var sum = Vector4.Zero;
                for (var dy = 0; dy < Supersample; dy++)
                    for (var dx = 0; dx < Supersample; dx++)
                        sum += colour[(y * Supersample + dy) * big + x * Supersample + dx];
                var samples = Supersample * Supersample;
                var alpha = sum.W / samples;
                // Colours are stored unpremultiplied, so the edge pixels keep the item's colour.
                var rgb = alpha > 0f ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                pixels[y * texture.Width + x] = new Color(rgb.X, rgb.Y, rgb.Z, alpha).ToColor32();
            }
        }
    }
}
