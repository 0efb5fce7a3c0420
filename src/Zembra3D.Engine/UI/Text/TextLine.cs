namespace Zembra3D.Engine.UI.Text;

/// <summary>One laid-out line: its runs, its width (without trailing spaces), its height (with line spacing) and its top, measured down from the block's top.</summary>
public sealed class TextLine
{
    public List<TextRun> Runs { get; } = [];
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    /// <summary>The tallest run's natural height; runs sit on a common bottom line.</summary>
    public float NaturalHeight { get; internal set; }
    public float Top { get; internal set; }
}
