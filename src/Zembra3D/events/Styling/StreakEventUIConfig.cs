using Zembra3D.Core.Tables;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Events.Styling;

/// <summary>The look of a streak configuration, with its milestone reward table.</summary>
public sealed class StreakEventUIConfig : EventUIConfig
{
    public List<StreakEventMilestone> EventRewards { get; set; } = [];

    /// <summary>Fills <see cref="EventRewards"/> from the built-in tab-separated table <paramref name="textFile"/>.</summary>
    public void GetDataTable(string textFile)
    {
        EventRewards.Clear();
        var text = BuiltIn.Resources.LoadText(textFile) ?? "";
        EventRewards.AddRange(EventRewardTable.Read(text, static requirement => new StreakEventMilestone { streakRequiredToReach = requirement }));
    }
}
