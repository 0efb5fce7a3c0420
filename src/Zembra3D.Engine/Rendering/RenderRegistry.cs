namespace Zembra3D.Engine.Rendering;

/// <summary>What the renderer draws this frame: enabled mesh renderers, lights, overlays, and the scene's ambient light.</summary>
public sealed class RenderRegistry
{
    public HashSet<MeshRenderer> MeshRenderers { get; } = [];
    public HashSet<Light> Lights { get; } = [];
    public List<IOverlayDrawer> Overlays { get; } = [];
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public static RenderRegistry For(EngineHost host) => host.GetOrAddService(() => new RenderRegistry());

    private static readonly Comparison<IOverlayDrawer> DrawingOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.SortTieBreak.CompareTo(b.SortTieBreak);

    /// <summary>Overlays in drawing order.</summary>
    public IEnumerable<IOverlayDrawer> SortedOverlays() =>
        Overlays.OrderBy(o => o.SortingOrder).ThenBy(o => o.SortTieBreak);

    /// <summary>Copies the overlays into <paramref name="into"/> in drawing order, reusing the caller's list (the renderer does this every frame).</summary>
    public void CopySortedOverlays(List<IOverlayDrawer> into)
    {
        into.Clear();
        into.AddRange(Overlays);
        into.Sort(DrawingOrder);
    }
}
