namespace Zembra3D.Engine.UI.Graphics;

/// <summary>Fill origin of a vertical fill.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}
