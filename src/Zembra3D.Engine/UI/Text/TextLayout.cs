namespace Zembra3D.Engine.UI.Text;

/// <summary>The result of laying out a text: its lines, overall size and the font size used (best fit may pick a smaller one).</summary>
public sealed class TextLayout
{
    public List<TextLine> Lines { get; } = [];

    /// <summary>The widest line.</summary>
    public float Width { get; internal set; }

    /// <summary>The sum of the line heights.</summary>
    public float Height { get; internal set; }

    public float FontSize { get; internal set; }

    /// <summary>True when lines were dropped to fit the height.</summary>
    public bool Truncated { get; internal set; }
}
