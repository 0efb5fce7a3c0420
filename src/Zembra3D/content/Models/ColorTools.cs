using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Colour arithmetic for palettes: HSV, lightening and darkening.</summary>
public static class ColorTools
{
    /// <summary>A colour from hue (0..1, wraps), saturation and value (0..1).</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        hue -= MathF.Floor(hue);
        saturation = Math.Clamp(saturation, 0f, 1f);
        value = Math.Clamp(value, 0f, 1f);
        var h = hue * 6f;
        var sector = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = value * (1f - saturation);
        var q = value * (1f - saturation * f);
        var t = value * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>Hue (0..1), saturation and value (0..1) of a colour; the inverse of <see cref="FromHsv"/>.</summary>
    public static (float Hue, float Saturation, float Value) ToHsv(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        var saturation = max <= 0f ? 0f : delta / max;
        if (delta <= 1e-6f) return (0f, saturation, max);
        float hue;
        if (max == color.R) hue = (color.G - color.B) / delta;
        else if (max == color.G) hue = 2f + (color.B - color.R) / delta;
        else hue = 4f + (color.R - color.G) / delta;
        hue /= 6f;
        return (hue - MathF.Floor(hue), saturation, max);
    }

    /// <summary>Moves a colour towards white by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighten(Color color, float amount) => Color.Lerp(color, Color.White.WithAlpha(color.A), amount);

    /// <summary>Moves a colour towards black by <paramref name="amount"/> (0..1).</summary>
    public static Color Darken(Color color, float amount) => Color.Lerp(color, Color.Black.WithAlpha(color.A), amount);

    /// <summary>Perceived brightness (Rec. 709 weights), 0..1.</summary>
    public static float Luminance(Color color) => 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;
}
