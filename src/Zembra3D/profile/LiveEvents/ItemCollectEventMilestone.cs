using Zembra3D.Level;

namespace Zembra3D.Profile;

/// <summary>
/// A milestone of the item-collect event: <see cref="collectionRequiredToReach"/> merged triples of
/// the kind <see cref="itemRequired"/>. The kind may be a number no board item has.
/// </summary>
public sealed class ItemCollectEventMilestone : EventMilestone
{
    public PairMatchItemTypes itemRequired;
    public int collectionRequiredToReach;
}
