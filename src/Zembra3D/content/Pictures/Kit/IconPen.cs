using System.Numerics;
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>
/// Draws icons on a 128-unit square in the kit's one style: each part gets a dark outline of its own
/// hue, a top-lit gradient, a shaded bottom rim and a bright top edge; the finished icon casts one
/// soft shadow. Keeping these numbers here is what makes fifty icons look like one family.
/// </summary>
internal sealed class IconPen
{
    public const int DesignSize = 128;
    public const float Line = 4.5f;

    public IconPen(int pixels = DesignSize) => Canvas = new RasterCanvas(pixels, pixels, pixels / (float)DesignSize);

    public RasterCanvas Canvas { get; }

    /// <summary>An outlined, shaded part.</summary>
    public void Part(IShape shape, Palette palette, bool gloss = false, float line = Line)
    {
        Canvas.Fill(shape.Grow(line), palette.Line);
        Body(shape, palette);
        if (gloss) Gloss(shape);
    }

    /// <summary>A shaded part with no outline, for details that sit inside another part.</summary>
    public void Body(IShape shape, Palette palette)
    {
        var box = shape.Bounds;
        Canvas.Fill(shape, LinearGradient.Vertical(box, palette.Light, palette.Base, palette.Base));
        var rim = Math.Clamp(box.Height * 0.1f, 2.5f, 7f);
        Canvas.Fill(shape.BottomEdge(rim), palette.Dark);
        Canvas.Fill(shape.TopEdge(2.2f), Color.White, 0.55f);
    }

    /// <summary>A soft white sheen on the upper left of a part.</summary>
    public void Gloss(IShape shape, float strength = 0.38f)
    {
        var box = shape.Bounds;
        var sheen = new Ellipse(box.MinX + box.Width * 0.36f, box.MinY + box.Height * 0.27f, box.Width * 0.27f, box.Height * 0.15f)
            .Rotate(-18f, new Vector2(box.MinX + box.Width * 0.36f, box.MinY + box.Height * 0.27f));
        Canvas.Fill(sheen.ClipTo(shape.Shrink(3f)), Color.White, strength);
    }

    /// <summary>A white symbol with a faint lip under it, as printed on a badge.</summary>
    public void Glyph(IShape shape, Color? colour = null)
    {
        Canvas.Fill(shape.Move(0, 3f), Palettes.Ink, 0.28f);
        var box = shape.Bounds;
        var c = colour ?? Color.White;
        Canvas.Fill(shape, LinearGradient.Vertical(box, c, Color.Lerp(c, Color.FromHex(0xDDE3F0), 0.6f)));
    }

    /// <summary>A flat fill with no shading.</summary>
    public void Flat(IShape shape, Color colour, float opacity = 1f) => Canvas.Fill(shape, colour, opacity);

    /// <summary>A round, glossy badge that carries a glyph.</summary>
    public IShape Badge(Vector2 centre, float radius, Palette palette)
    {
        var disc = new Circle(centre, radius);
        Part(disc, palette, gloss: true);
        return disc;
    }

    /// <summary>A small four-point twinkle.</summary>
    public void Sparkle(Vector2 centre, float size, float opacity = 1f)
    {
        var twinkle = Star.Of(centre, size, size * 0.28f, 4);
        Canvas.Fill(twinkle.Grow(0.6f), Color.White, opacity);
    }

    public Texture2D Finish(string name)
    {
        Canvas.DropShadow(new Vector2(0, 4f), 3f, Palettes.Shadow);
        return Canvas.ToTexture(name);
    }
}
