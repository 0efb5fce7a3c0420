namespace Zembra3D.Profile.Record;

/// <summary>Tournament membership of the player; a new one has no ids.</summary>
public sealed class TournamentDataDTO
{
    public string? tournamentBaseId;
    public string? tournamentGroupId;
    public int endTimestamp;
}
