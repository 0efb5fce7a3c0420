using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.UI.Text;

/// <summary>The style of a piece of text: size in canvas units, weight, and a colour from rich text (null keeps the label's).</summary>
public readonly record struct TextStyle(float Size, bool Bold, Color? Color);
