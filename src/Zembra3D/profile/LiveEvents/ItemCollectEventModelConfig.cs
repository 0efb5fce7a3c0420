namespace Zembra3D.Profile.LiveEvents;

/// <summary>One configuration of the item-collect event.</summary>
public sealed class ItemCollectEventModelConfig
{
    public string? eventConfigID;
    public List<ItemCollectEventMilestone>? milestones;
}
