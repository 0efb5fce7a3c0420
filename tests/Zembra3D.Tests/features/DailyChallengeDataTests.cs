/*
 * Checks how the daily challenge store records a win and how it moves on to a new day. Each test
 * opens a ProfileTestHost, sets the store's states or the raw storage key, then calls
 * FinishDailyChallenge or LoadLocalData and reads the result back. Global.NowGameDailyChallenge
 * decides which day a win counts for. It is static and outlives the host, so each test saves it
 * first and restores it in a finally block.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Features;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

public class DailyChallengeDataTests
{
    /// <summary>
    /// The first three lines are column names, types and descriptions; data starts at the fourth.
    /// Its last two cells give 3 free attempts and 2 per video.
    /// </summary>
    private const string Table = "id,reward,rewardNum,freeNum,challengeNum\n" +
                                 "int,int[],int[],int,int\n" +
                                 "id,reward,amount,free,video\n" +
                                 "1,5#1,50#2,3,2\n";

    /// <summary>
    /// Only the day being played moves, and only from 0 to 1. A claimed 2 stays 2, and NONE changes
    /// neither day.
    /// </summary>
    [Theory]
    [InlineData(DAILYDAY.TODAY, 0, 0, 0, 1)]
    [InlineData(DAILYDAY.TODAY, 0, 2, 0, 2)]
    [InlineData(DAILYDAY.YESTDAY, 0, 0, 1, 0)]
    [InlineData(DAILYDAY.YESTDAY, 2, 0, 2, 0)]
    [InlineData(DAILYDAY.NONE, 0, 0, 0, 0)]
    public void A_win_marks_the_challenge_being_played_unless_its_reward_was_claimed(DAILYDAY playing, int last, int now, int lastAfter, int nowAfter)
    {
        using var game = new ProfileTestHost();
        var was = Global.NowGameDailyChallenge;
        try
        {
            var store = DailyChallengeData.Instance;
            store.LastDailyChallengeState = last;
            store.NowDailyChallengeState = now;
            Global.NowGameDailyChallenge = playing;

            store.FinishDailyChallenge();

            Assert.Equal((lastAfter, nowAfter), (store.LastDailyChallengeState, store.NowDailyChallengeState));
            Assert.Equal(nowAfter.ToString(), StoragerManager.Instance.GetString(DailyChallengeData.NowDailyChallengeKey, ""));
        }
        finally
        {
            Global.NowGameDailyChallenge = was;
        }
    }

    [Fact]
    public void A_win_reported_before_the_store_was_loaded_keeps_a_claimed_reward_claimed()
    {
        using var game = new ProfileTestHost();
        var was = Global.NowGameDailyChallenge;
        try
        {
            // The value goes straight into storage and LoadLocalData is not called, so
            // FinishDailyChallenge itself has to take the stored 2 into account. Working from an
            // unloaded 0 would give 1 and reopen a claimed reward.
            StoragerManager.Instance.SetString(DailyChallengeData.NowDailyChallengeKey, "2");
            Global.NowGameDailyChallenge = DAILYDAY.TODAY;

            DailyChallengeData.Instance.FinishDailyChallenge();

            Assert.Equal(DailyChallengeData.Claimed, DailyChallengeData.Instance.NowDailyChallengeState);
        }
        finally
        {
            Global.NowGameDailyChallenge = was;
        }
    }

    [Fact]
    public void A_new_day_starts_the_attempts_again_and_a_level_in_play_is_won_for_yesterday()
    {
        using var game = new ProfileTestHost();
        var was = Global.NowGameDailyChallenge;
        try
        {
            var store = DailyChallengeData.Instance;
            store.ReadTable(Table);
            store.LoadLocalData();
            Assert.Equal((3, 2), (store.NowFreeNum, store.ConfigVideoNum));
            // Zero differs from the table's 3, so the reload on the same day shows whether
            // attempts were wrongly refilled.
            store.NowFreeNum = 0;
            store.NowDailyChallengeState = DailyChallengeData.WonNotClaimed;
            Global.NowGameDailyChallenge = DAILYDAY.TODAY;

            // Same day: the stored state is read back as it is.
            store.LoadLocalData();
            Assert.Equal((0, DailyChallengeData.WonNotClaimed), (store.NowFreeNum, store.NowDailyChallengeState));

            // A full day passes while a level is in play. The load moves today's 1 to yesterday,
            // and the win that follows must leave the new day at 0.
            game.Advance(24 * 3600);
            store.LoadLocalData();
            store.FinishDailyChallenge();

            Assert.Equal(3, store.NowFreeNum);
            Assert.Equal(DailyChallengeData.NotWon, store.NowDailyChallengeState);
            Assert.Equal(DailyChallengeData.WonNotClaimed, store.LastDailyChallengeState);
        }
        finally
        {
            Global.NowGameDailyChallenge = was;
        }
    }
}
