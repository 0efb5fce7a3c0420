using System.Text.Json.Serialization;
using Zembra3D.Level.Items;

namespace Zembra3D.Profile.LiveEvents;

/// <summary>
/// A milestone of the item-collect event: <see cref="collectionRequiredToReach"/> merged triples of
/// the kind <see cref="itemRequired"/>. The kind may be a number no board item has.
/// </summary>
public sealed class ItemCollectEventMilestone : EventMilestone
{
    // After the base fields, as saved records have them: the save's generated serialising code would put them first.
    [JsonPropertyOrder(1)]
    public PairMatchItemTypes itemRequired;
    [JsonPropertyOrder(1)]
    public int collectionRequiredToReach;
}
