namespace Zembra3D.Engine.UI.Graphics;

/// <summary>The corner a quarter radial fill turns about.</summary>
public enum Origin90
{
    BottomLeft,
    TopLeft,
    TopRight,
    BottomRight,
}
