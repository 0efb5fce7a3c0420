/*
 * Describes one entry of a GuildDTO's members list in plain fields; numbers left unset, timestamps
 * included, read as 0.
 */
namespace Zembra3D.Profile.Server;

/// <summary>A member of a guild.</summary>
public sealed class GuildMemberDTO
{
    public string? memberId;
    public string? facebookId;
    public string? nickname;
    public string? countryCode;
    public string? battlePassId;
    public int battlePassEndTimestamp;
    public int currentLevel;
    public int highScore;
    public int guildScore;
    public int weeklyHelp;
    public int joinTimestamp;
}
