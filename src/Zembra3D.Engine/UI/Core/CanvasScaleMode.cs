namespace Zembra3D.Engine.UI.Core;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels.</summary>
    ConstantPixelSize,
    /// <summary>The canvas is scaled from the reference resolution to the screen.</summary>
    ScaleWithScreenSize,
}
