/*
 * Carries a chest's star counts and state; isCompleted is stored by itself, not computed from the
 * two counts.
 */
namespace Zembra3D.Profile.Server;

/// <summary>A guild's star chest.</summary>
public sealed class GuildStarChestDataDTO
{
    public string? guildStarChestId;
    public int endTimestamp;
    public int requiredStarCount;
    public int totalCollectedStarCount;
    public bool isCompleted;
    public List<string>? earnedRewardChestMembers;
}
