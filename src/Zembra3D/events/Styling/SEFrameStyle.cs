using Zembra3D.Engine.Rendering;

namespace Zembra3D.Events.Styling;

/// <summary>
/// The look of one image element of an event screen, found by the element's name: its sprite (a
/// picture name), colour and pixels-per-unit multiplier. A loaded sprite, when named, wins over the frame sprite.
/// </summary>
public sealed class SEFrameStyle
{
    public string? StyleID { get; set; }
    public Color MainColor { get; set; } = Color.White;
    public string? FrameSprite { get; set; }
    public float PPUM { get; set; } = 1f;
    public string? Keywords { get; set; }
    public string? LoadedSprite { get; set; }
}
