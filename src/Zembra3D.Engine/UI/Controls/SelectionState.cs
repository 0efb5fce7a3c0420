/*
 * The look a control can be in, as Selectable works it out.
 */
namespace Zembra3D.Engine.UI.Controls;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
