namespace Zembra3D.Engine.UI.Graphics;

/// <summary>The direction from the centre where a full radial fill starts.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
