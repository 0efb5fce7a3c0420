using Zembra3D.Core.Tables;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Events.Styling;

/// <summary>The look of an item-collect configuration, with its milestone reward table.</summary>
public sealed class ItemCollectEventUIConfig : EventUIConfig
{
    public List<ItemCollectEventMilestone> EventRewards { get; set; } = [];

    /// <summary>Fills <see cref="EventRewards"/> from the built-in tab-separated table <paramref name="textFile"/> (the item kind column is not read).</summary>
    public void GetDataTable(string textFile)
    {
        EventRewards.Clear();
        var text = BuiltIn.Resources.LoadText(textFile) ?? "";
        EventRewards.AddRange(EventRewardTable.Read(text, static requirement => new ItemCollectEventMilestone { collectionRequiredToReach = requirement }));
    }
}
