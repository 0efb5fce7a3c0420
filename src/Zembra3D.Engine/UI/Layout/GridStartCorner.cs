/*
 * Numbers the corners so that value % 2 is 1 on the right and value / 2 is 1 at the bottom.
 */
namespace Zembra3D.Engine.UI.Layout;

public enum GridStartCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
