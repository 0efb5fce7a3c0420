using Zembra3D.Profile;

namespace Zembra3D.Tests.Profile;

public class DailyRewardTests
{
    [Fact]
    public void A_claim_is_answered_at_once_granted_recorded_and_refused_for_the_rest_of_the_day()
    {
        using var env = new ProfileTestHost();
        var daily = env.Registry.AddComponent<DailyRewardController>();
        var answers = new List<(ReturnCodes Code, DailyReward? Reward)>();

        daily.ClaimDailyReward((code, _, reward) => answers.Add((code, reward)));
        daily.ClaimDailyReward((code, _, reward) => answers.Add((code, reward)));

        Assert.Equal(ReturnCodes.OK, answers[0].Code);
        Assert.NotNull(answers[0].Reward);
        Assert.Equal((ReturnCodes.AlreadyClaimed, (DailyReward?)null), answers[1]);
        Assert.Equal(env.Now, env.Users.GetDailyRewardLastClaimTimestamp());
        var reward = answers[0].Reward!;
        var granted = reward.GoldRewardAmount > 0 ? env.Users.GetGold() : env.PowerUps(reward.PowerUpRewardList![0].powerUpType) - 1;
        Assert.Equal(reward.GoldRewardAmount > 0 ? reward.GoldRewardAmount : reward.PowerUpRewardList![0].powerUpAmount, granted);
    }

    [Theory]
    [InlineData(2, 1, 11, 0, true)]
    [InlineData(1, 1, 11, 0, false)]
    [InlineData(2, 0, 11, 0, false)]
    [InlineData(2, 1, 10, 0, false)]
    [InlineData(2, 1, 11, -1, false)]
    [InlineData(2, 1, 11, -86400, true)]
    public void The_popup_opens_by_itself_once_a_day_for_players_past_level_ten(int sessions, int abStatus, int level, int lastClaimFromNow, bool expected)
    {
        using var env = new ProfileTestHost();
        var daily = env.Registry.AddComponent<DailyRewardController>();
        env.Users.CurrentUser.SessionCount = sessions;
        env.Users.CurrentUser.Level = level;
        env.Config.DailyRewardABStatus = abStatus;
        env.Users.CurrentUser.DailyRewardLastClaimTimestamp = lastClaimFromNow == 0 ? 0 : env.Now + lastClaimFromNow;

        Assert.Equal(expected, daily.ShouldShowDailyRewardPopupAutomatic());
    }
}
