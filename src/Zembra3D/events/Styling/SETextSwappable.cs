namespace Zembra3D.Events.Styling;

/// <summary>The text style and, when not empty, the text of one label of an event screen, found by the label's name.</summary>
public sealed class SETextSwappable
{
    public int StyleID { get; set; }
    public string? SwappableID { get; set; }
    public string? Content { get; set; }
}
