namespace Zembra3D.Engine.UI;

/// <summary>Fill origin of a vertical fill.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}
