namespace Zembra3D.Engine.Rendering;

/// <summary>Something drawn in 2D over the 3D scene (a UI canvas, a debug window); lower sort orders draw first.</summary>
public interface IOverlayDrawer
{
    int SortingOrder { get; }
    /// <summary>Breaks ties between equal sorting orders (creation order).</summary>
    long SortTieBreak { get; }
    void Draw(DrawList2D list);
}
