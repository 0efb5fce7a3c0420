namespace Zembra3D.Engine.UI.Text;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at word boundaries (any wide character breaks) to fit the width.</summary>
    Wrap,
    /// <summary>Lines run past the rectangle; only explicit line breaks start new lines.</summary>
    Overflow,
}
