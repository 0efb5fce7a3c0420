using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Rendering;

/// <summary>What the renderer draws this frame: enabled mesh renderers, lights, overlays, and the scene's ambient light.</summary>
public sealed class RenderRegistry
{
    public HashSet<MeshRenderer> MeshRenderers { get; } = [];
    public HashSet<Light> Lights { get; } = [];
    public List<IOverlayDrawer> Overlays { get; } = [];
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public static RenderRegistry For(EngineHost host) => host.GetOrAddService(() => new RenderRegistry());

    /// <summary>Overlays in drawing order.</summary>
    public IEnumerable<IOverlayDrawer> SortedOverlays()
    {
        var sorted = new List<IOverlayDrawer>(Overlays.Count);
        CopySortedOverlays(sorted);
        return sorted;
    }

    /// <summary>Copies the overlays into <paramref name="into"/> in drawing order, reusing the caller's list (the renderer does this every frame).</summary>
    public void CopySortedOverlays(List<IOverlayDrawer> into)
    {
        into.Clear();
        into.AddRange(Overlays);
        // Insertion sort: stable, so overlays tied on both keys (their tie-break counters are per kind)
        // keep their registration order however many there are, and free of allocation.
        for (var i = 1; i < into.Count; i++)
        {
            var o = into[i];
            var j = i - 1;
            for (; j >= 0 && DrawsAfter(into[j], o); j--) into[j + 1] = into[j];
            into[j + 1] = o;
        }
    }

    private static bool DrawsAfter(IOverlayDrawer a, IOverlayDrawer b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.SortTieBreak > b.SortTieBreak;
}
