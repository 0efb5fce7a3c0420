namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class GuildInfoDTO : BaseResponseDTO
{
    public string? guildId;
    public GuildDTO? guild;
}
