/*
 * Tells a reader of DrawCommand2D which of its fields apply.
 */
namespace Zembra3D.Engine.Rendering;

public enum DrawCommandKind
{
    Triangles,
    Text,
    PushClip,
    PopClip,
}
