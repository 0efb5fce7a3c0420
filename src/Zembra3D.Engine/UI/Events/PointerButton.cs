/*
 * Mouse buttons that PointerEventData.Button can report, with Left as the zero value.
 */
namespace Zembra3D.Engine.UI.Events;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
