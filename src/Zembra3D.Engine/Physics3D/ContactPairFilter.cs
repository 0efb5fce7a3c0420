using Jitter2.Collision;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Vets each candidate pair before the physics library tests its shapes. First, a pair whose bodies both rest
/// (<see cref="BodyLink.IsResting"/>) is left as it was unless its turn has come (<see cref="BodyLink.RetestsAtTurn"/>):
/// its contact, if it has one, carries on, and one it lacks cannot have formed (see <see cref="ContactReuse"/>). Most
/// pairs of a pile at rest end there, so that test comes first. Then the layer matrix (which also keeps triggers
/// out). Reads only what the main thread sets before the step, allocates nothing: safe on worker threads.
/// </summary>
internal sealed class ContactPairFilter(LayerCollisionFilter layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        var first = a.Link;
        var second = b.Link;
        if (first.IsResting && second.IsResting && !first.RetestsAtTurn(second)) return false;
        return layers.Accepts(a, b);
    }
}
