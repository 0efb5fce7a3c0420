/*
 * Drives the daily challenge panel and the menu's red dot against the real store. Game prepares a
 * host with a user level and a loaded table; a test then adjusts the store, opens the panel
 * through the popup queue and reads its texts and flags. Button handlers are called directly, and
 * rewards arrive only when the reward dialog is closed. Tests that start a level or claim a win
 * restore the static Global values they touched.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Features;
using Zembra3D.Features.Daily;
using Zembra3D.Features.UI;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Tests.Features;

public class DailyChallengePanelTests
{
    /// <summary>
    /// The data row gives 2 free attempts and 3 per video, the reverse order of sizes from what a
    /// mix-up of the two columns would show. Of the amounts 50#2, the claim test sees the 50 arrive
    /// as gold.
    /// </summary>
    private const string Table = "id,reward,rewardNum,freeNum,challengeNum\nint,int[],int[],int,int\nid,reward,amount,free,video\n1,5#1,50#2,2,3\n";

    /// <summary>
    /// The table has to be read before LoadLocalData, because the load takes the day's free
    /// attempts from it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static FeatureTestHost Game(int level)
    {
        var game = new FeatureTestHost();
        game.Profile.Users.SetUserLevel(level);
        var store = DailyChallengeData.Instance;
        store.ReadTable(Table);
        store.LoadLocalData();
        return game;
    }

    [Fact]
    public void Below_the_unlock_level_only_the_lock_text_shows()
    {
        // Level 5 is one below the unlock level of 6; the other tests that open the panel use 8.
        using var game = Game(5);
        var panel = game.OpenPopup<DailyChallengePanel>(PrefabPath.DailyChallengePopup);
        Assert.True(panel.IsLockShown);
        Assert.False(panel.IsPlayShown);
        Assert.Equal("Unlocks at level 6", panel.LockText);
    }

    [Fact]
    public void A_start_takes_one_attempt_even_when_tapped_twice_and_plays_the_daily_level()
    {
        using var game = Game(8);
        var was = (Global.IsNormal, Global.NowGameDailyChallenge);
        try
        {
            var panel = game.OpenPopup<DailyChallengePanel>(PrefabPath.DailyChallengePopup);
            Assert.Equal(("2", "Play"), (panel.AttemptsText, panel.ButtonText));

            // No step runs between the two taps, so the first must block the second at once. From
            // 2 attempts, one remains; counting both taps would leave 0.
            panel.OnButtonClicked();
            panel.OnButtonClicked();

            Assert.Equal(1, DailyChallengeData.Instance.NowDailyPlayNum);
            Assert.False(panel.PlayButton.Interactable);
            Assert.Equal((false, DAILYDAY.TODAY), (Global.IsNormal, Global.NowGameDailyChallenge));
        }
        finally
        {
            (Global.IsNormal, Global.NowGameDailyChallenge) = was;
        }
    }

    [Fact]
    public void Without_attempts_the_button_asks_for_a_video_and_a_watched_one_adds_the_tables_attempts()
    {
        using var game = Game(8);
        var store = DailyChallengeData.Instance;
        store.NowFreeNum = 0;
        var panel = game.OpenPopup<DailyChallengePanel>(PrefabPath.DailyChallengePopup);
        Assert.Equal(("Watch to play", true, new Vector2(32, 0)), (panel.ButtonText, panel.IsVideoIconShown, panel.ButtonLabelPosition));

        // This changes the store only, so RefreshUI is called before the panel's texts are read
        // again.
        store.AddVideoAttempts();
        panel.RefreshUI();

        Assert.Equal(("3", false), (panel.AttemptsText, panel.IsVideoIconShown));
        // With no free attempt left, the start is paid from the video attempts: 3 becomes 2, and
        // the free count stays at 0 instead of going below it.
        Assert.True(store.TakeAttempt());
        Assert.Equal((0, 2), (store.NowFreeNum, store.NowVideoNum));
    }

    [Fact]
    public void A_claim_after_a_restart_closes_both_days_and_is_recorded_once_granted()
    {
        using var game = Game(8);
        var was = Global.NowGameDailyChallenge;
        try
        {
            var store = DailyChallengeData.Instance;
            store.NowDailyChallengeState = DailyChallengeData.WonNotClaimed;
            // NONE stands for a fresh start in which no daily level has been played, so the claim
            // has to rest on the store's state alone.
            Global.NowGameDailyChallenge = DAILYDAY.NONE;
            var gold = game.Profile.Users.GetGold();
            var panel = game.OpenPopup<DailyChallengePanel>(PrefabPath.DailyChallengePopup);
            Assert.True(panel.IsClaimShown);

            // The click only brings up the reward dialog, and the win stays unclaimed until that
            // dialog closes and grants its bundle. Marking it claimed here would lose the reward
            // if the game stopped in between.
            panel.OnGetButtonClicked();
            Assert.Equal(DailyChallengeData.WonNotClaimed, store.NowDailyChallengeState);
            game.CloseRewardDialog();

            // Yesterday was never won, yet it is closed together with today, so one claim leaves
            // nothing open for either day.
            Assert.Equal((DailyChallengeData.Claimed, DailyChallengeData.Claimed), (store.LastDailyChallengeState, store.NowDailyChallengeState));
            Assert.Equal(gold + 50, game.Profile.Users.GetGold());
            game.Profile.Step(20);
            var done = game.OpenPopup<DailyChallengePanel>(PrefabPath.DailyChallengePopup);
            Assert.Equal(("Challenge complete!", DailyChallengePanel.DoneHeight), (done.LockText, done.BackgroundHeight));
        }
        finally
        {
            Global.NowGameDailyChallenge = was;
        }
    }

    /// <summary>The dot asks for something the panel offers: a free attempt or a win to claim; once the day is claimed the panel offers neither.</summary>
    [Theory]
    [InlineData(2, DailyChallengeData.NotWon, DailyChallengeData.NotWon, true)]
    [InlineData(0, DailyChallengeData.NotWon, DailyChallengeData.WonNotClaimed, true)]
    [InlineData(0, DailyChallengeData.NotWon, DailyChallengeData.NotWon, false)]
    [InlineData(2, DailyChallengeData.NotWon, DailyChallengeData.Claimed, false)]
    [InlineData(1, DailyChallengeData.Claimed, DailyChallengeData.Claimed, false)]
    [InlineData(1, DailyChallengeData.WonNotClaimed, DailyChallengeData.Claimed, true)]
    public void The_menu_dot_is_lit_only_while_the_panel_has_something_to_do(int free, int yesterday, int today, bool lit)
    {
        using var game = Game(8);
        var store = DailyChallengeData.Instance;
        // An unclaimed win on either day lights the dot, even when today is already claimed. Free
        // attempts light it only while today is unclaimed: 2 attempts with today claimed leave it
        // dark.
        store.NowFreeNum = free;
        store.LastDailyChallengeState = yesterday;
        store.NowDailyChallengeState = today;
        var bar = new Zembra3D.Engine.Objects.GameObject("DailyChallengeBar").AddComponent<DailyChallengeBar>();
        // The bar is built by hand instead of from a template, so its dot object must be assigned
        // before RefreshUI.
        bar._redPoint = new Zembra3D.Engine.Objects.GameObject("RedDot");
        bar.RefreshUI();
        Assert.Equal(lit, bar.IsRedDotShown);
    }

    [Fact]
    public void The_same_day_of_another_month_is_a_new_day()
    {
        using var game = Game(8);
        var store = DailyChallengeData.Instance;
        store.NowFreeNum = 0;
        // From a month of 31 days, adding 31 days lands on the same day number, for example the
        // 5th to the 5th. A check on the day number alone would take that for the same day and
        // keep the attempts at 0.
        game.Profile.Clock.UtcNow = game.Profile.Clock.UtcNow.AddDays(31);

        store.LoadLocalData();

        Assert.Equal(2, store.NowFreeNum);
        Assert.True(DayMarker.IsSameDay(StoragerManager.Instance.GetString(DailyChallengeData.SignTimeKey, ""), QVSDKManager.Instance.Now()));
    }

    [Fact]
    public void An_empty_table_leaves_no_attempt_and_an_empty_bundle()
    {
        using var game = new FeatureTestHost();
        var store = DailyChallengeData.Instance;
        // Only the three heading rows are present, with no data row. The load must still finish
        // with 0 attempts, and GetReward must return a bundle without rewards, not null.
        store.ReadTable("id,reward,rewardNum,freeNum,challengeNum\nint,int,int,int,int\nx,x,x,x,x\n");
        store.LoadLocalData();
        Assert.Equal(0, store.NowDailyPlayNum);
        Assert.False(store.GetReward(0, 1).HasRewards());
    }
}
