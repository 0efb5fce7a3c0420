using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures;

/// <summary>Shrinks a picture by averaging the source pixels under each target pixel.</summary>
internal static class ImageScaler
{
    /// <summary>The picture itself when it already fits, else a copy shrunk to fit, keeping its shape.</summary>
    public static Texture2D Fit(Texture2D source, int maxWidth, int maxHeight)
    {
        var factor = MathF.Min(1f, MathF.Min(maxWidth / (float)source.Width, maxHeight / (float)source.Height));
        if (factor >= 1f) return source;
        var width = Math.Max(1, (int)MathF.Round(source.Width * factor));
        var height = Math.Max(1, (int)MathF.Round(source.Height * factor));
        var target = new Texture2D(width, height, source.Name);
        var sx = source.Width / (float)width;
        var sy = source.Height / (float)height;
        for (var y = 0; y < height; y++)
        {
            int y0 = (int)(y * sy), y1 = Math.Max(y0 + 1, (int)((y + 1) * sy));
            for (var x = 0; x < width; x++)
            {
                int x0 = (int)(x * sx), x1 = Math.Max(x0 + 1, (int)((x + 1) * sx));
                var sum = Vector4.Zero;
                for (var v = y0; v < y1 && v < source.Height; v++)
                {
                    for (var u = x0; u < x1 && u < source.Width; u++)
                    {
                        var c = source.GetPixel(u, v).ToColor();
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A); // premultiplied, so clear pixels add no colour
                    }
                }
                sum /= (x1 - x0) * (y1 - y0);
                var colour = sum.W <= 1e-6f ? Color.Clear : new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
                target.SetPixel(x, y, colour.ToColor32());
            }
        }
        target.Apply();
        return target;
    }
}
