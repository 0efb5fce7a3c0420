using Zembra3D.Codecs;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures;

/// <summary>Writes a texture as an 8-bit RGBA PNG, so drawn pictures can be looked at and shipped.</summary>
public static class PngWriter
{
    public static void Write(Texture2D texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(output);
        var width = texture.Width;
        PngEncoder.Write(output, width, texture.Height, alpha: true, (y, row) =>
        {
            var pixels = texture.Pixels.Slice(y * width, width);
            for (var x = 0; x < width; x++)
            {
                var c = pixels[x];
                var i = x * 4;
                row[i] = c.R;
                row[i + 1] = c.G;
                row[i + 2] = c.B;
                row[i + 3] = c.A;
            }
        });
    }

    /// <summary>Writes the PNG to a file, creating its folder when needed.</summary>
    public static void Save(Texture2D texture, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        Write(texture, file);
    }
}
