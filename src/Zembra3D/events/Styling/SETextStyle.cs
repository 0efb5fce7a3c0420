using Zembra3D.Engine.Rendering;

namespace Zembra3D.Events.Styling;

/// <summary>A numbered text style: the font look (a material name, kept for the screens) and the colour.</summary>
public sealed class SETextStyle
{
    public int StyleID { get; set; }
    public string? TextMat { get; set; }
    public Color MainColor { get; set; } = Color.White;
}
