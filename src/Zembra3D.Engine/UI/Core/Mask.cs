namespace Zembra3D.Engine.UI.Core;

/// <summary>
/// Clips children to its rectangle like <see cref="RectMask2D"/>; the mask's own graphic is drawn only
/// when <see cref="ShowMaskGraphic"/> is set. Clipping is by the rectangle, not by the picture's shape.
/// </summary>
public sealed class Mask : RectMask2D
{
    public bool ShowMaskGraphic { get; set; } = true;
}
