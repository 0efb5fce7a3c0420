/*
 * Selects the size ContentSizeFitter applies on an axis; Unconstrained leaves it alone.
 */
namespace Zembra3D.Engine.UI.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
