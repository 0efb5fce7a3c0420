namespace Zembra3D.Engine.UI;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
