using Zembra3D.Core.Clock;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Server;

namespace Zembra3D.Profile.Daily;

/// <summary>
/// Serves daily reward claims on the device, answering at once: it draws today's reward, grants it,
/// records the claim time in the player record (so the popup does not open again until the next
/// day) and answers OK. A second claim on the same day is answered <see cref="ReturnCodes.AlreadyClaimed"/>.
/// </summary>
public sealed class LocalDailyRewardClaimService(UserController users, RewardController rewards, TimeController clock) : IDailyRewardClaimService
{
    private const int SecondsPerDay = 86400;

    /// <summary>The answer when there is no player record to claim into; not a code of the account server.</summary>
    public const ReturnCodes NotServed = (ReturnCodes)(-1);

    public void Claim(Action<ReturnCodes, ClaimDailyRewardResponseDTO?, DailyReward?> answer)
    {
        if (!users.IsUserDataLoaded)
        {
            answer(NotServed, null, null);
            return;
        }
        var now = clock.GetServerUTCTimestamp();
        var last = users.GetDailyRewardLastClaimTimestamp();
        if (last > 0 && last / SecondsPerDay >= now / SecondsPerDay)
        {
            answer(ReturnCodes.AlreadyClaimed, new ClaimDailyRewardResponseDTO { dailyRewardLastClaimTimestamp = last }, null);
            return;
        }
        var reward = rewards.CalculateDailyReward();
        rewards.ClaimDailyReward(reward);
        RecordClaim(now);
        answer(ReturnCodes.OK, new ClaimDailyRewardResponseDTO { dailyRewardLastClaimTimestamp = now }, reward);
    }

    private void RecordClaim(int now)
    {
        users.CurrentUser.DailyRewardLastClaimTimestamp = now;
        users.SaveUserDataToLocal(true);
    }
}
