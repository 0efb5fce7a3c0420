namespace Zembra3D.Engine.UI.Core;

public enum RenderMode
{
    /// <summary>Drawn over everything; world space is screen pixels (origin bottom-left).</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Placed in front of a camera at its plane distance; world space is the 3D world.</summary>
    ScreenSpaceCamera = 1,
}
