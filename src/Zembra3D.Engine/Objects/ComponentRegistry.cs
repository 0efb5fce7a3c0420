using System.Collections.Concurrent;
using System.Reflection;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Objects;

/// <summary>
/// Keeps every live component and drives its life-cycle calls. Per-frame calls go only to components
/// whose class overrides them, found once per type, so a scene full of passive components costs little.
/// An exception in one component is logged and the frame goes on.
/// </summary>
public sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> CallsByType = new();

    private readonly List<Component> _all = [];
    private readonly List<Component> _update = [];
    private readonly List<Component> _lateUpdate = [];
    private readonly List<Component> _fixedUpdate = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _scratch = [];
    private readonly List<Component> _startBatch = [];

    [Flags]
    private enum FrameCalls
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    public int Count => _all.Count;

    internal void Register(Component component)
    {
        _all.Add(component);
        var calls = CallsByType.GetOrAdd(component.GetType(), FindOverrides);
        if (calls.HasFlag(FrameCalls.Update)) _update.Add(component);
        if (calls.HasFlag(FrameCalls.LateUpdate)) _lateUpdate.Add(component);
        if (calls.HasFlag(FrameCalls.FixedUpdate)) _fixedUpdate.Add(component);
    }

    internal void Unregister(Component component)
    {
        _all.Remove(component);
        _update.Remove(component);
        _lateUpdate.Remove(component);
        _fixedUpdate.Remove(component);
        _pendingStart.Remove(component);
    }

    internal void CallAwake(Component c)
    {
        if (c.IsAwake) return;
        c.IsAwake = true;
        Guard(c, static x => x.Awake());
    }

    internal void CallEnable(Component c)
    {
        if (c.IsEnabledCalled || c.IsDestroyed) return;
        c.IsEnabledCalled = true;
        if (!c.IsStarted) _pendingStart.Add(c);
        Guard(c, static x => x.OnEnable());
    }

    internal void CallDisable(Component c)
    {
        if (!c.IsEnabledCalled) return;
        c.IsEnabledCalled = false;
        Guard(c, static x => x.OnDisable());
    }

    /// <summary>Calls Start on components that became active since the last frame, before any Update.</summary>
    internal void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // The batch goes into a kept list: Start may enable more components, which wait for the next frame.
        _startBatch.Clear();
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            if (c.IsStarted || c.IsDestroyed) continue;
            // Disabled again before its first frame: it starts when it is next enabled.
            if (!c.IsActiveAndEnabled) continue;
            c.IsStarted = true;
            Guard(c, static x => x.Start());
        }
        _startBatch.Clear();
    }

    internal void RunUpdate() => RunEach(_update, static c => c.Update());
    internal void RunLateUpdate() => RunEach(_lateUpdate, static c => c.LateUpdate());
    internal void RunFixedUpdate() => RunEach(_fixedUpdate, static c => c.FixedUpdate());

    internal void Broadcast(Action<Component> call)
    {
        foreach (var c in _all.ToArray())
            if (!c.IsDestroyed && c.IsActiveAndEnabled) Guard(c, call);
    }

    private void RunEach(List<Component> list, Action<Component> call)
    {
        // Snapshot so that components added or destroyed during the loop do not disturb it;
        // ones added now get their first call next frame, after Start.
        _scratch.Clear();
        _scratch.AddRange(list);
        foreach (var c in _scratch)
            if (c.IsStarted && c.IsActiveAndEnabled) Guard(c, call);
        _scratch.Clear();
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var c in _all)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first), so per-frame callers can reuse one list.</summary>
    internal void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        foreach (var c in _all)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) into.Add(t);
    }

    private static void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
    }

    private static FrameCalls FindOverrides(Type type)
    {
        var calls = FrameCalls.None;
        if (Overrides(type, nameof(Component.Update))) calls |= FrameCalls.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) calls |= FrameCalls.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) calls |= FrameCalls.FixedUpdate;
        return calls;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
