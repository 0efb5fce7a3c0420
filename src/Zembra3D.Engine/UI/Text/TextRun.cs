namespace Zembra3D.Engine.UI.Text;

/// <summary>A piece of one line in one style; <see cref="X"/> is from the line's start, <see cref="Height"/> its natural line height.</summary>
public readonly record struct TextRun(string Text, float X, float Width, float Height, TextStyle Style);
