namespace Zembra3D.Core.Lists;

/// <summary>
/// An item of a <see cref="VantVerticalScrollRectPoolController"/>: it is bound to the 0-based item
/// index it now shows when it is made and every time its row is recycled, and must then show that
/// index in full (nothing of the index it showed before may remain).
/// </summary>
public interface IVantScrollPoolItem
{
    void Setup(int index);
}
