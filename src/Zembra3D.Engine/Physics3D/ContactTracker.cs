using System.Numerics;
using Jitter2.Dynamics;
using static Zembra3D.Engine.Physics3D.PhysicsConversions;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Turns the physics library's contact pairs into enter, stay and exit calls. After each step it reads the
/// pairs that touch (a pair whose contact points all broke no longer counts), compares them with the
/// previous step's and queues the calls; they are made only after the whole list is built, so a handler that
/// destroys or moves things cannot disturb the reading. Only pairs with a handler on either side are kept.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<(ContactPhase Phase, ContactRecord Record)> _events = [];
    private Dictionary<ColliderPair, ContactRecord> _current = [];
    private Dictionary<ColliderPair, ContactRecord> _previous = [];

    /// <summary>Reads this step's contacts; with no handler anywhere only the ends of remembered contacts are left to report.</summary>
    public void Collect(List<BodyLink> bodies, bool anyHandler)
    {
        if (!anyHandler && _current.Count == 0) return;
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        if (anyHandler)
        {
            foreach (var link in bodies)
                foreach (var arbiter in link.Body.Contacts) Read(arbiter);
        }

        foreach (var (pair, record) in _current)
        {
            if (_previous.Remove(pair))
            {
                // Sleeping pairs keep their contact but have nothing new to report; held ones count as awake.
                if (record.First.Link.IsAwake || record.Second.Link.IsAwake) _events.Add((ContactPhase.Stay, record));
            }
            else
            {
                _events.Add((ContactPhase.Enter, record));
            }
        }
        foreach (var record in _previous.Values) _events.Add((ContactPhase.Exit, record));
        _previous.Clear();
    }

    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (phase, r) = _events[i];
            HandlerDispatch.SendCollision(r.First, phase, new Collision(r.Second.Collider, r.Point, -r.Normal, r.FirstVelocity - r.SecondVelocity));
            HandlerDispatch.SendCollision(r.Second, phase, new Collision(r.First.Collider, r.Point, r.Normal, r.SecondVelocity - r.FirstVelocity));
        }
        _events.Clear();
    }

    /// <summary>Forgets every remembered contact (the world is going away).</summary>
    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _events.Clear();
    }

    private void Read(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var touching = data.UsageMask & ContactData.MaskContactAll;
        if (touching == 0) return;
        if (arbiter.Body1.Tag is not BodyLink link1 || arbiter.Body2.Tag is not BodyLink link2) return;
        if (!link1.HasCollisionHandler && !link2.HasCollisionHandler) return;
        var first = link1.FindShape(data.Key.Key1) ?? link1.FindShape(data.Key.Key2);
        var second = link2.FindShape(data.Key.Key2) ?? link2.FindShape(data.Key.Key1);
        if (first is null || second is null) return;

        if (!HandlerDispatch.HasCollisionHandler(first) && !HandlerDispatch.HasCollisionHandler(second)) return;
        var pair = new ColliderPair(first.Collider, second.Collider);
        if (_current.ContainsKey(pair)) return;

        // Contact offsets are kept from the first body's centre of mass; the normal pushes the second body.
        var origin = ToEngine(arbiter.Body1.Position);
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            if ((touching & (1u << i)) == 0) continue;
            ref var contact = ref ContactAt(ref data, i);
            point += origin + ToEngine(contact.RelativePosition1);
            normal += ToEngine(contact.Normal);
            count++;
        }
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        _current.Add(pair, new ContactRecord(first, second, point / count, normal, link1.VelocityBeforeStep, link2.VelocityBeforeStep));
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>One touching pair: <see cref="Normal"/> points from the first shape toward the second.</summary>
    private readonly record struct ContactRecord(
        ColliderShape First,
        ColliderShape Second,
        Vector3 Point,
        Vector3 Normal,
        Vector3 FirstVelocity,
        Vector3 SecondVelocity);
}
