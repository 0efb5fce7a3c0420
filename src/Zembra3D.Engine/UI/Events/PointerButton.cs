namespace Zembra3D.Engine.UI;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
