namespace Zembra3D.Engine.UI.Graphics;

/// <summary>The edge a half radial fill turns about (at its middle).</summary>
public enum Origin180
{
    Bottom,
    Left,
    Top,
    Right,
}
