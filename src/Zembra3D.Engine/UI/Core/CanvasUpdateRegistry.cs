using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;

namespace Zembra3D.Engine.UI.Core;

/// <summary>
/// The per-host UI update: keeps the enabled canvases, drives the root canvases' rectangles from the
/// screen and the scaler, advances graphic cross-fades and rebuilds marked layouts. It runs as an engine
/// system: early in the frame (so input hit-tests see the current screen) and after component LateUpdate.
/// </summary>
public sealed class CanvasUpdateRegistry : IEngineSystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<LayoutGroup> _groups = [];
    private readonly List<Graphic> _fading = [];
    private readonly HashSet<RectTransform> _dirtyRoots = [];
    private readonly List<RectTransform> _rebuildScratch = [];

    private CanvasUpdateRegistry(EngineHost host) => _host = host;

    /// <summary>The registry of <paramref name="host"/>, created (and driven per frame) on first use.</summary>
    public static CanvasUpdateRegistry For(EngineHost host) =>
        host.GetService<CanvasUpdateRegistry>() ?? Create(host);

    // Kept apart so the lookup above allocates no closure.
    private static CanvasUpdateRegistry Create(EngineHost host) => host.GetOrAddService(static h => new CanvasUpdateRegistry(h));

    /// <summary>Enabled canvases, root and nested.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True while a layout rebuild runs; size changes made by layout do not mark layout again.</summary>
    public bool IsRebuilding { get; private set; }

    /// <summary>Number of layout roots rebuilt so far (diagnostics and tests).</summary>
    public long RebuildCount { get; private set; }

    void IEngineSystem.EarlyUpdate() => UpdateCanvasRoots();

    void IEngineSystem.LateUpdate() => PerformUpdate();

    /// <summary>Brings every canvas up to date now: root rectangles, fades, then layout.</summary>
    public void PerformUpdate()
    {
        UpdateCanvasRoots();
        AdvanceFades();
        CheckGroupChildren();
        RebuildDirty();
    }

    /// <summary>Rebuilds the layouts marked so far, when any (scroll views call it before measuring their content).</summary>
    internal void EnsureLayout()
    {
        CheckGroupChildren();
        RebuildDirty();
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddGroup(LayoutGroup group)
    {
        if (!_groups.Contains(group)) _groups.Add(group);
    }

    internal void RemoveGroup(LayoutGroup group) => _groups.Remove(group);

    internal void AddFade(Graphic graphic)
    {
        if (!_fading.Contains(graphic)) _fading.Add(graphic);
    }

    internal void MarkDirty(RectTransform root) => _dirtyRoots.Add(root);

    internal void RebuildNow(RectTransform root)
    {
        var was = IsRebuilding;
        IsRebuilding = true;
        try
        {
            LayoutRebuilder.Rebuild(root);
            RebuildCount++;
        }
        finally
        {
            IsRebuilding = was;
        }
        _dirtyRoots.Remove(root);
    }

    private void UpdateCanvasRoots()
    {
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].UpdateRoot();
    }

    private void AdvanceFades()
    {
        var dt = _host.Time.UnscaledDeltaTime;
        var scaledDt = _host.Time.DeltaTime;
        for (var i = _fading.Count - 1; i >= 0; i--)
            if (!_fading[i].AdvanceFade(dt, scaledDt)) _fading.RemoveAt(i);
    }

    /// <summary>Children switched on or off, added or reordered under a group change its layout without any setter running.</summary>
    private void CheckGroupChildren()
    {
        for (var i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            if (!group.IsActiveAndEnabled) continue;
            var signature = group.ComputeChildSignature();
            if (signature == group.ChildSignature) continue;
            group.ChildSignature = signature;
            LayoutRebuilder.MarkLayoutForRebuild(group.RectTransform);
        }
    }

    private void RebuildDirty()
    {
        if (_dirtyRoots.Count == 0) return;
        _rebuildScratch.Clear();
        foreach (var root in _dirtyRoots) _rebuildScratch.Add(root);
        _dirtyRoots.Clear();
        foreach (var root in _rebuildScratch)
        {
            if (root.IsDestroyed || !root.GameObject.ActiveInHierarchy) continue;
            if (HasDirtyAncestor(root)) continue;
            RebuildNow(root);
        }
        _rebuildScratch.Clear();
    }

    private bool HasDirtyAncestor(RectTransform root)
    {
        for (var p = root.Parent; p is not null; p = p.Parent)
            if (p is RectTransform r && _rebuildScratch.Contains(r)) return true;
        return false;
    }
}
