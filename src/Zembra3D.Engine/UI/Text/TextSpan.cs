namespace Zembra3D.Engine.UI.Text;

/// <summary>A stretch of text in one style, as rich-text parsing yields it.</summary>
public readonly record struct TextSpan(string Text, TextStyle Style);
