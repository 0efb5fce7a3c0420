namespace Zembra3D.Profile.Server;

/// <summary>A request of the account server protocol.</summary>
public sealed class UpdateEventsProgressRequestDTO : BaseRequestDTO
{
    public int starAmountDelta;
    public int guildChestStarAmountDelta;
    public int guildTournamentStarAmountDelta;
}
