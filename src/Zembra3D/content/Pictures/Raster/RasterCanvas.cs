using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>
/// A drawing surface of premultiplied float pixels. Shapes are given in design units; <see cref="Scale"/>
/// pixels make one unit, so one recipe renders at any size. Every fill is composited "over" what is
/// already there, with coverage taken from the shape's signed distance at each pixel centre.
/// </summary>
public sealed class RasterCanvas
{
    private readonly Vector4[] _pixels;

    public RasterCanvas(int width, int height, float scale = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        if (scale <= 0) throw new ArgumentOutOfRangeException(nameof(scale), "The scale must be positive.");
        Width = width;
        Height = height;
        Scale = scale;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }

    /// <summary>The composited colour at a pixel, straight alpha.</summary>
    public Color this[int x, int y] => Unpremultiply(_pixels[y * Width + x]);

    public void Fill(IShape shape, Color colour, float opacity = 1f) => Fill(shape, new SolidPaint(colour), opacity);

    public void Fill(IShape shape, IPaint paint, float opacity = 1f)
    {
        if (opacity <= 0f) return;
        var box = shape.Bounds;
        if (box.IsEmpty) return;
        var x0 = Math.Max(0, (int)MathF.Floor(box.MinX * Scale) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(box.MinY * Scale) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(box.MaxX * Scale) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(box.MaxY * Scale) + 1);
        var unit = 1f / Scale;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) * unit, (y + 0.5f) * unit);
                // A pixel whose centre sits on the edge is half covered; the ramp is one pixel wide.
                var coverage = Math.Clamp(0.5f - shape.Distance(p) * Scale, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = paint.At(p);
                Blend(y * Width + x, c, c.A * coverage * opacity);
            }
        }
    }

    /// <summary>Draws a band of <paramref name="width"/> units centred on the shape's edge.</summary>
    public void Outline(IShape shape, float width, Color colour, float opacity = 1f) =>
        Fill(new Stroked(shape, width), colour, opacity);

    /// <summary>Composites another canvas of the same size over this one.</summary>
    public void Draw(RasterCanvas layer, float opacity = 1f)
    {
        if (layer.Width != Width || layer.Height != Height) throw new ArgumentException("Layers must match the canvas size.", nameof(layer));
        for (var i = 0; i < _pixels.Length; i++)
        {
            var src = layer._pixels[i] * opacity;
            _pixels[i] = src + _pixels[i] * (1f - src.W);
        }
    }

    /// <summary>Composites a texture's pixels with their top-left corner at the given pixel.</summary>
    public void DrawPixels(Texture2D texture, int atX, int atY)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            var ty = atY + y;
            if (ty < 0 || ty >= Height) continue;
            for (var x = 0; x < texture.Width; x++)
            {
                var tx = atX + x;
                if (tx < 0 || tx >= Width) continue;
                var c = texture.GetPixel(x, y).ToColor();
                Blend(ty * Width + tx, c, c.A);
            }
        }
    }

    /// <summary>
    /// Puts a blurred, offset, tinted copy of everything drawn so far underneath it, so the whole
    /// picture casts one soft shadow.
    /// </summary>
    public void DropShadow(Vector2 offset, float blur, Color colour)
    {
        var dx = (int)MathF.Round(offset.X * Scale);
        var dy = (int)MathF.Round(offset.Y * Scale);
        var mask = new float[_pixels.Length];
        for (var y = 0; y < Height; y++)
        {
            var sy = y - dy;
            if (sy < 0 || sy >= Height) continue;
            for (var x = 0; x < Width; x++)
            {
                var sx = x - dx;
                if (sx >= 0 && sx < Width) mask[y * Width + x] = _pixels[sy * Width + sx].W;
            }
        }
        BoxBlur.Apply(mask, Width, Height, (int)MathF.Round(blur * Scale));
        for (var i = 0; i < _pixels.Length; i++)
        {
            var a = mask[i] * colour.A;
            var shadow = new Vector4(colour.R * a, colour.G * a, colour.B * a, a);
            _pixels[i] += shadow * (1f - _pixels[i].W);
        }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var target = texture.Pixels;
        for (var i = 0; i < _pixels.Length; i++) target[i] = Unpremultiply(_pixels[i]).ToColor32();
        texture.Apply();
        return texture;
    }

    private void Blend(int index, Color c, float alpha)
    {
        if (alpha <= 0f) return;
        var src = new Vector4(c.R * alpha, c.G * alpha, c.B * alpha, alpha);
        _pixels[index] = src + _pixels[index] * (1f - alpha);
    }

    private static Color Unpremultiply(Vector4 v) =>
        v.W <= 1e-6f ? Color.Clear : new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, MathF.Min(v.W, 1f));
}
