namespace Zembra3D.Engine.UI.Graphics;

/// <summary>Fill origin of a horizontal fill.</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}
