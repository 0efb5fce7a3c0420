namespace Zembra3D.Engine.UI;

/// <summary>Fill origin of a horizontal fill.</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}
