using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Server;

namespace Zembra3D.Profile.Daily;

/// <summary>Serves a daily reward claim and answers with a code, the claim record and the reward.</summary>
public interface IDailyRewardClaimService
{
    void Claim(Action<ReturnCodes, ClaimDailyRewardResponseDTO?, DailyReward?> answer);
}
