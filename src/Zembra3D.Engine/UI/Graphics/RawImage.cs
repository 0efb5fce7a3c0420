using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Graphics;

/// <summary>Draws a whole texture (or a part of it by <see cref="UvRect"/>) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture units with the origin at the bottom-left (x, y, width, height).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Sizes the rectangle to the texture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Texture is null) return;
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Texture.Width * UvRect.Width);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, Texture.Height * UvRect.Height);
    }

    protected internal override void Populate(UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        if (context.IsCulled(rect)) return;
        var color = context.Final(this, Color);
        if (color.A <= 0f) return;
        var uv = UvRect;
        // The draw list's v runs downward from the top of the texture.
        context.Quad(rect, new Vector4(uv.XMin, 1f - uv.YMax, uv.XMax, 1f - uv.YMin), color, Texture);
    }
}
