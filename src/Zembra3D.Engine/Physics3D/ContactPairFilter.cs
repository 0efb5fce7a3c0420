using Jitter2.Collision;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Vets each candidate pair before the physics library tests its shapes. First the layer matrix (which also
/// keeps triggers out). Then a pair whose bodies are both settled (<see cref="BodyLink.IsSettled"/>) is left
/// as it was: its contact, if it has one, carries on, and one it lacks cannot have formed (see
/// <see cref="ContactReuse"/>). Reads only fields the main thread sets before the step, allocates nothing:
/// safe on worker threads.
/// </summary>
internal sealed class ContactPairFilter(LayerCollisionFilter layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b
        && layers.Accepts(a, b)
        && !(a.Link.IsSettled && b.Link.IsSettled);
}
