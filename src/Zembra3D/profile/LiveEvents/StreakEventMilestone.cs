using System.Text.Json.Serialization;

namespace Zembra3D.Profile.LiveEvents;

/// <summary>A milestone of the streak event, reached with a win streak of <see cref="streakRequiredToReach"/>.</summary>
public sealed class StreakEventMilestone : EventMilestone
{
    // After the base fields, as saved records have them: the save's generated serialising code would put them first.
    [JsonPropertyOrder(1)]
    public int streakRequiredToReach;
}
