namespace Zembra3D.Engine.UI.Core;

public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1), logarithmically.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area stays visible (the canvas grows on one axis).</summary>
    Expand,
    /// <summary>The canvas covers the screen (the reference area is cropped on one axis).</summary>
    Shrink,
}
