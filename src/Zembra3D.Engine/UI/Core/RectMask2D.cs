namespace Zembra3D.Engine.UI;

/// <summary>Clips the children of its rectangle (drawing and pointer hits) to that rectangle's screen bounds.</summary>
public class RectMask2D : Component
{
}
