/*
 * Picks the axis to size; SetSizeWithCurrentAnchors casts it, 0 meaning X.
 */
namespace Zembra3D.Engine.UI.Core;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
