namespace Zembra3D.Engine.UI.Layout;

/// <summary>Which way a grid fills first: along rows (horizontal) or down columns (vertical).</summary>
public enum GridStartAxis
{
    Horizontal,
    Vertical,
}
