using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.UI.Core;

/// <summary>Clips the children of its rectangle (drawing and pointer hits) to that rectangle's screen bounds.</summary>
public class RectMask2D : Component
{
}
