/*
 * Choices for Light.Type, which starts as Directional, the zero value.
 */
namespace Zembra3D.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
}
