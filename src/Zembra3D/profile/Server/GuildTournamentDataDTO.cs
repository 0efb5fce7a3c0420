/*
 * Holds two tournament ids and an end time, filled at construction or field by field afterwards.
 */
namespace Zembra3D.Profile.Server;

/// <summary>A guild tournament membership; the player record keeps none.</summary>
public sealed class GuildTournamentDataDTO
{
    public string? tournamentBaseId;
    public string? tournamentGroupId;
    public int endTimestamp;

    public GuildTournamentDataDTO()
    {
    }

    public GuildTournamentDataDTO(string? tournamentId, string? tournamentGroupId, int endTimestamp)
    {
        // Only this parameter differs in name from its field; the next two need "this." or they
        // would assign to themselves.
        tournamentBaseId = tournamentId;
        this.tournamentGroupId = tournamentGroupId;
        this.endTimestamp = endTimestamp;
    }
}
