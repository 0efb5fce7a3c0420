namespace Zembra3D.Engine.UI.Core;

/// <summary>Where text or children sit inside a rectangle; the value / 3 is the row from the top, the value % 3 the column from the left.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
