/*
 * Names the parent edge SetInsetAndSizeFromParentEdge anchors to and insets from.
 */
namespace Zembra3D.Engine.UI.Core;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
