using Zembra3D.Profile.Stats;

namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class GetPlayerStatsResponseDTO : BaseResponseDTO
{
    public PlayerStatsDTO? playerStats;
}
