using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Layout;

namespace Zembra3D.Engine.UI.Graphics;

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rectangle: stretched, nine-sliced by the
/// sprite's border, or partly filled. Its preferred layout size is the sprite's size.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite == value) return; _sprite = value; SetLayoutDirty(); }
    }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (selectable sprite swaps use it).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite ?? _sprite;
        set => _overrideSprite = value;
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect ratio (simple and filled images), centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws the centre of a sliced image.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value as an int, by <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills turn clockwise from their origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Divides the sprite border of a sliced image (2 halves the corners).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => NativeSize.X;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>The sprite's size in canvas units (its pixels at 100 pixels per unit); for a sliced image the border's size.</summary>
    public Vector2 NativeSize
    {
        get
        {
            var sprite = OverrideSprite;
            if (sprite is null) return Vector2.Zero;
            var ppu = SpriteUnitsPerPixel(sprite);
            if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
                return new Vector2(sprite.Border.X + sprite.Border.Z, sprite.Border.Y + sprite.Border.W) * ppu / PixelsPerUnitMultiplier;
            return sprite.Size * ppu;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        var sprite = OverrideSprite;
        if (sprite is null) return;
        var rt = RectTransform;
        var size = sprite.Size * SpriteUnitsPerPixel(sprite);
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    // Nothing to do: the preferred sizes are worked out when they are read.
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected internal override void Populate(UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        if (context.IsCulled(rect)) return;
        var sprite = OverrideSprite;
        var color = context.Final(this, Color);
        if (color.A <= 0f) return;
        var texture = sprite?.Texture;
        var uv = sprite is null ? new Vector4(0, 0, 1, 1) : UvOf(sprite);
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                DrawSliced(context, rect, sprite, uv, color);
                break;
            case ImageType.Filled:
                DrawFilled(context, Fit(rect, sprite), uv, color, texture);
                break;
            default:
                context.Quad(Fit(rect, sprite), uv, color, texture);
                break;
        }
    }

    /// <summary>The sprite's region as texture coordinates (u0, v0 top, u1, v1 bottom).</summary>
    internal static Vector4 UvOf(Sprite sprite)
    {
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var r = sprite.Region;
        return new Vector4(r.X / tw, r.Y / th, (r.X + r.Width) / tw, (r.Y + r.Height) / th);
    }

    private float SpriteUnitsPerPixel(Sprite sprite)
    {
        var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
        return sprite.PixelsPerUnit > 0 ? reference / sprite.PixelsPerUnit : 1f;
    }

    private Rect Fit(Rect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite is null || sprite.Size.X <= 0 || sprite.Size.Y <= 0 || rect.Height <= 0) return rect;
        var aspect = sprite.Size.X / sprite.Size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.Center.X - w * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Center.Y - h * 0.5f, rect.Width, h);
    }

    private void DrawSliced(UiDrawContext context, Rect rect, Sprite sprite, Vector4 uv, Color color)
    {
        var b = sprite.Border * SpriteUnitsPerPixel(sprite) / MathF.Max(PixelsPerUnitMultiplier, 1e-4f);
        // Corners too big for the rectangle shrink together so the picture never folds over.
        var sx = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + b.X * sx, rect.XMax - b.Z * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b.Y * sy, rect.YMax - b.W * sy, rect.YMax];
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        Span<float> us = [uv.X, uv.X + sprite.Border.X / tw, uv.Z - sprite.Border.Z / tw, uv.Z];
        // v runs downward: the bottom row of the rectangle samples the bottom of the region.
        Span<float> vs = [uv.W, uv.W - sprite.Border.Y / th, uv.Y + sprite.Border.W / th, uv.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                var cell = Rect.MinMaxRect(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                context.Quad(cell, new Vector4(us[col], vs[row + 1], us[col + 1], vs[row]), color, sprite.Texture);
            }
        }
    }

    private void DrawFilled(UiDrawContext context, Rect rect, Vector4 uv, Color color, Texture2D? texture)
    {
        var amount = FillAmount;
        if (amount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = rect.Width * amount;
                    var fromRight = FillOrigin == (int)OriginHorizontal.Right;
                    var part = fromRight ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w };
                    var du = (uv.Z - uv.X) * amount;
                    var partUv = fromRight ? uv with { X = uv.Z - du } : uv with { Z = uv.X + du };
                    context.Quad(part, partUv, color, texture);
                    break;
                }
            case FillMethod.Vertical:
                {
                    var h = rect.Height * amount;
                    var fromTop = FillOrigin == (int)OriginVertical.Top;
                    var part = fromTop ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : rect with { Height = h };
                    var dv = (uv.W - uv.Y) * amount;
                    var partUv = fromTop ? uv with { W = uv.Y + dv } : uv with { Y = uv.W - dv };
                    context.Quad(part, partUv, color, texture);
                    break;
                }
            default:
                DrawRadial(context, rect, uv, color, texture, amount);
                break;
        }
    }

    private void DrawRadial(UiDrawContext context, Rect rect, Vector4 uv, Color color, Texture2D? texture, float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Build(rect, FillMethod, FillOrigin, amount, FillClockwise, fan);
        if (count < 3) return;
        var triangles = (count - 2) * 3;
        Span<Vector2> positions = stackalloc Vector2[triangles];
        Span<Vector2> uvs = stackalloc Vector2[triangles];
        var k = 0;
        for (var i = 1; i < count - 1; i++)
        {
            positions[k++] = fan[0];
            positions[k++] = fan[i];
            positions[k++] = fan[i + 1];
        }
        for (var i = 0; i < triangles; i++)
        {
            var n = (positions[i] - rect.Min) / rect.Size;
            uvs[i] = new Vector2(uv.X + (uv.Z - uv.X) * n.X, uv.W + (uv.Y - uv.W) * n.Y);
        }
        context.Triangles(positions, uvs, color, texture);
    }
}
