using Jitter2.Collision;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Finds which colliders overlap each trigger after a step and turns that into enter, stay and exit calls
/// for both sides. Triggers never reach the solver (the layer filter keeps them out), so their overlaps are
/// tested here: candidates from the broad-phase tree, then an exact shape test. A pair needs a body that is
/// not static on at least one side, a layer pair that collides, and a handler on either side.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<(ContactPhase Phase, ColliderShape A, ColliderShape B)> _events = [];
    private Dictionary<ColliderPair, (ColliderShape A, ColliderShape B)> _current = [];
    private Dictionary<ColliderPair, (ColliderShape A, ColliderShape B)> _previous = [];

    public void Collect(DynamicTree tree, LayerCollisionFilter layers, List<BodyLink> bodies, List<BodyLink> statics, bool anyTrigger)
    {
        if (!anyTrigger && _current.Count == 0) return;
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        if (anyTrigger)
        {
            ProbeTriggersOf(bodies, tree, layers);
            ProbeTriggersOf(statics, tree, layers);
        }

        foreach (var (pair, shapes) in _current)
            _events.Add((_previous.Remove(pair) ? ContactPhase.Stay : ContactPhase.Enter, shapes.A, shapes.B));
        foreach (var shapes in _previous.Values) _events.Add((ContactPhase.Exit, shapes.A, shapes.B));
        _previous.Clear();
    }

    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (phase, a, b) = _events[i];
            HandlerDispatch.SendTrigger(a, phase, b.Collider);
            HandlerDispatch.SendTrigger(b, phase, a.Collider);
        }
        _events.Clear();
    }

    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _events.Clear();
    }

    private void ProbeTriggersOf(List<BodyLink> links, DynamicTree tree, LayerCollisionFilter layers)
    {
        foreach (var link in links)
        {
            if (!link.HasTrigger) continue;
            foreach (var shape in link.Shapes)
                if (shape.IsTrigger) Probe(shape, tree, layers);
        }
    }

    private void Probe(ColliderShape trigger, DynamicTree tree, LayerCollisionFilter layers)
    {
        _candidates.Clear();
        tree.Query(_candidates, trigger.WorldBoundingBox);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape other || other.Link == trigger.Link) continue;
            if (trigger.Link.IsStatic && other.Link.IsStatic) continue;
            if (!layers.LayersCollide(trigger.Layer, other.Layer)) continue;
            if (!trigger.Link.HasTriggerHandler && !other.Link.HasTriggerHandler) continue;
            if (!HandlerDispatch.HasTriggerHandler(trigger) && !HandlerDispatch.HasTriggerHandler(other)) continue;
            var pair = new ColliderPair(trigger.Collider, other.Collider);
            if (_current.ContainsKey(pair)) continue;
            var a = trigger.Link.Body;
            var b = other.Link.Body;
            if (!NarrowPhase.Overlap(trigger, other, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
            _current.Add(pair, (trigger, other));
        }
    }
}
