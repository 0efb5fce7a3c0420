/*
 * Choices for a camera's ClearFlags, which starts as SolidColor.
 */
namespace Zembra3D.Engine.Rendering;

public enum CameraClearFlags
{
    SolidColor,
    DepthOnly,
    Nothing,
}
