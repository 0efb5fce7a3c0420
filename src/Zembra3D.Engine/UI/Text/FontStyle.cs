namespace Zembra3D.Engine.UI.Text;

/// <summary>Font style of a label. Italic is kept for completeness; the backend draws it upright.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
