using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// A label drawn twice: first a darker copy a few units lower, then the text itself, so white
/// captions stay readable on glossy buttons and ribbons. With an outline width it also draws a dark
/// rim round the glyphs, for numbers that fly over a pale sky.
/// </summary>
public sealed class ShadowLabel : Label
{
    public Color ShadowColor { get; set; } = DialogLook.CaptionShadow;

    /// <summary>Offset of the shadow in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>Width of a dark rim round every glyph, in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = DialogLook.NumberOutline;

    private static readonly Vector2[] RimDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    protected override void Populate(UiDrawContext context)
    {
        if (Text.Length == 0) return;
        var color = context.Final(this, Color);
        if (color.A <= 0f) return;
        var shadow = context.Final(this, ShadowColor with { A = ShadowColor.A * Color.A });
        DrawLines(context, ShadowOffset, shadow, forceColor: true);
        if (OutlineWidth > 0f)
        {
            var rim = context.Final(this, OutlineColor with { A = OutlineColor.A * Color.A });
            foreach (var direction in RimDirections) DrawLines(context, direction * OutlineWidth, rim, forceColor: true);
        }
        DrawLines(context, Vector2.Zero, color, forceColor: false);
    }

    private void DrawLines(UiDrawContext context, Vector2 offset, Color color, bool forceColor)
    {
        var rect = RectTransform.Rect;
        var layout = CurrentLayout();
        var column = (int)Alignment % 3 * 0.5f;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + layout.Height * 0.5f,
            _ => rect.YMin + layout.Height,
        };
        foreach (var line in layout.Lines)
        {
            var lineTop = top - line.Top + offset.Y;
            var x0 = rect.XMin + (rect.Width - line.Width) * column + offset.X;
            foreach (var run in line.Runs)
            {
                if (string.IsNullOrWhiteSpace(run.Text)) continue;
                var runColor = !forceColor && run.Style.Color is { } rich ? context.Final(this, rich with { A = rich.A * Color.A }) : color;
                var runTop = lineTop - (line.NaturalHeight - run.Height);
                context.Text(run.Text, new Vector2(x0 + run.X, runTop), run.Style.Size, runColor, run.Style.Bold);
            }
        }
    }
}
