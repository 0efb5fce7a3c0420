/*
 * Groups a guild's descriptive fields, scores and members in one object without logic; the members
 * list stays null until it is assigned.
 */
namespace Zembra3D.Profile.Server;

/// <summary>A guild.</summary>
public sealed class GuildDTO
{
    public string? guildName;
    public string? guildDescription;
    public string? countryCode;
    public string? leaderMemberId;
    public string? coLeaderMemberId;
    public int minLevelRequirement;
    public int badgeId;
    public int status;
    public int totalGuildScore;
    public int totalWeeklyHelp;
    public List<GuildMemberDTO>? members;
}
