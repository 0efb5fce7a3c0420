using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Debug;

/// <summary>One recorded drawing step of a debug window: a filled rectangle, or text when <see cref="Text"/> is set.</summary>
internal readonly record struct DebugGuiCommand(Rect Rect, Color Color, string? Text = null, float FontSize = 0)
{
    public Vector2 Position => Rect.Position;
}
