namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class UpdateEventsProgressResponseDTO : BaseResponseDTO
{
    public int updateTournamentProgressReturnCode;
    public int updateGuildStarChestProgressReturnCode;
    public int updateGuildTournamentProgressReturnCode;
}
