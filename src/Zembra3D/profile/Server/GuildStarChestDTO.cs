/*
 * Pairs a guild's descriptive fields with a nested GuildStarChestDataDTO, null until assigned;
 * unlike GuildDTO, it carries no member list.
 */
namespace Zembra3D.Profile.Server;

/// <summary>A guild with its star chest.</summary>
public sealed class GuildStarChestDTO
{
    public string? guildName;
    public string? guildDescription;
    public string? countryCode;
    public string? leaderMemberId;
    public string? coLeaderMemberId;
    public int badgeId;
    public GuildStarChestDataDTO? starChestData;
}
