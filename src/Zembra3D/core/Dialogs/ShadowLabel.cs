using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// A label drawn twice: first a darker copy a few units lower, then the text itself, so white
/// captions stay readable on glossy buttons and ribbons. With an outline the darker copy is also
/// drawn all around the text, for captions that sit straight on a picture.
/// </summary>
public sealed class ShadowLabel : Label
{
    public Color ShadowColor { get; set; } = DialogLook.CaptionShadow;

    /// <summary>Offset of the shadow in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>Width of the dark rim around the glyphs in canvas units; 0 draws only the drop shadow.</summary>
    public float OutlineWidth { get; set; }

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.71f, 0.71f), new(-0.71f, 0.71f), new(0.71f, -0.71f), new(-0.71f, -0.71f),
    ];

    protected override void Populate(UiDrawContext context)
    {
        if (Text.Length == 0) return;
        var color = context.Final(this, Color);
        if (color.A <= 0f) return;
        var shadow = context.Final(this, ShadowColor with { A = ShadowColor.A * Color.A });
        DrawLines(context, ShadowOffset, shadow, forceColor: true);
        if (OutlineWidth > 0f)
            foreach (var direction in OutlineDirections) DrawLines(context, direction * OutlineWidth, shadow, forceColor: true);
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
