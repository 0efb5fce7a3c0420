namespace Zembra3D.Profile.LiveEvents;

/// <summary>The item-collect configurations for the base cycle and for the future cycle.</summary>
public sealed class ItemCollectEventsModelDTO
{
    public List<ItemCollectEventModelConfig>? configs;
    public List<ItemCollectEventModelConfig>? futureConfigs;
}
