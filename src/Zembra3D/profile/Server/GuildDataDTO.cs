namespace Zembra3D.Profile.Server;

/// <summary>The guild a player is in.</summary>
public sealed class GuildDataDTO
{
    public string? guildId;

    public GuildDataDTO()
    {
    }

    public GuildDataDTO(string? guildId)
    {
        this.guildId = guildId;
    }
}
