/*
 * Exercises the user controller on a UserRecordTestHost: its balances, stock, tiers, life
 * inventory, live event progress and sync flags. StartUser supplies a ready controller, a test
 * calls its setters, and the outcome is read three ways: from the getters, from the events raised,
 * and from the stored text through RecordOnDisk. The last way matters most, as a getter would also
 * show a change that was never saved. Recording logs writes and flushes, and is cleared just
 * before a step whose writes are being checked.
 */
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Profile.Config;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Record;

namespace Zembra3D.Tests.Profile;

public class UserControllerTests
{
    [Fact]
    public void Spending_more_gold_than_held_is_refused_and_changes_nothing()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        user.SetGold(50);
        // Subscribing after the balance is set keeps that first change out of the list.
        var raised = new List<int>();
        user.OnGoldUpdated += raised.Add;
        game.Recording.ClearLog();

        Assert.False(user.ConsumeGold(51, "hint", "booster", "booster", "hint"));
        // A negative cost is refused too; otherwise spending could add gold.
        Assert.False(user.ConsumeGold(-5));
        Assert.False(user.AddGold(-51, "spend"));
        Assert.Equal(50, user.GetGold());
        Assert.Empty(raised);
        Assert.Empty(game.Recording.Writes);

        Assert.True(user.ConsumeGold(50));
        Assert.Equal(0, user.GetGold());
        // The event carries the gain and not the new balance or the loss, so spending 50 reports
        // 0.
        Assert.Equal([0], raised);
        Assert.Equal(0, RecordOnDisk(game).Gold);
    }

    [Fact]
    public void Gold_events_report_the_gain_and_no_balance_is_stored_below_zero()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        var raised = new List<int>();
        user.OnGoldUpdated += raised.Add;
        var bars = 0;
        void Bar() => bars++;
        EventConfig.RefreshGoldBar.Add(Bar);
        try
        {
            user.SetGold(30);
            user.SetGold(10);
            user.SetGold(-4);
            user.SetGoldNotAni(50);
            user.SetGoldNotAni(-80);
        }
        finally
        {
            EventConfig.RefreshGoldBar.Remove(Bar);
        }
        // From 0, SetGold(30) reports a gain of 30, while the drop to 10 and the set to -4, stored
        // as 0, each report 0. The two SetGoldNotAni calls raise the bar refresh in place of this
        // event.
        Assert.Equal([30, 0, 0], raised);
        Assert.Equal(2, bars);
        Assert.Equal(0, user.GetGold());
    }

    [Fact]
    public void Advert_tickets_cannot_be_spent_below_zero()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        Assert.True(user.AddAdsTicket(2, "none"));
        Assert.False(user.ConsumeAdsTicket(3));
        Assert.False(user.AddAdsTicket(-3, "none"));
        Assert.Equal(2, user.GetAdsTicket());
        Assert.True(user.ConsumeAdsTicket(2));
        // Spending too much is refused, but setting a negative count is accepted and stored as 0.
        user.SetAdsTicket(-1);
        Assert.Equal(0, RecordOnDisk(game).AdsTicket);
    }

    /// <summary>
    /// A missing kind counts as 1, so adding 2 gives 3 and taking 1 gives 0. A held kind uses its
    /// own amount: 4 + 2 = 6 and 4 - 1 = 3. Taking 3 from 1 stops at 0 and is not refused, unlike
    /// gold.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, 2, 3)]
    [InlineData(false, 0, false, 1, 0)]
    [InlineData(true, 1, false, 3, 0)]
    [InlineData(true, 4, true, 2, 6)]
    [InlineData(true, 4, false, 1, 3)]
    public void Power_up_stock_counts_a_missing_kind_as_holding_the_default(bool held, int start, bool increase, int amount, int expected)
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        // The expected numbers of the first two cases rest on this default, so a changed constant
        // fails here first.
        Assert.Equal(1, GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT);
        user.SetPowerUpList(held ? [new PowerUpDTO(PowerUpTypes.prop_freeze, start)] : []);

        if (increase) user.IncreasePowerUpAmount(PowerUpTypes.prop_freeze, amount);
        else user.DecreasePowerUpAmount(PowerUpTypes.prop_freeze, amount);

        Assert.Equal(expected, user.GetPowerUpDTO(PowerUpTypes.prop_freeze)!.powerUpAmount);
        // Single also shows that a missing kind gets one entry and a held one is updated in place.
        Assert.Equal(expected, RecordOnDisk(game).PowerUpList!.Single().powerUpAmount);
    }

    [Theory]
    [InlineData(750, 600)]
    [InlineData(-5, 0)]
    [InlineData(250, 250)]
    public void The_piggy_bank_holds_zero_to_six_hundred(int set, int stored)
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        user.SetPiggyBankCollectedGoldCount(set);
        Assert.Equal(stored, user.GetPiggyBankCollectedGoldCount());
    }

    [Fact]
    public void Tiers_are_cut_to_the_configured_maxima_and_the_highest_tier_only_rises()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        user.SetUserDifficultyTier(25);
        // 25 is cut to 20 before it is stored, and the highest tier takes the cut value. Lowering
        // the tier to 3 afterwards leaves the highest at 20.
        Assert.Equal((20, 20), (user.GetUserDifficultyTier(), user.CurrentUser.HighestDifficultyTierReached));
        user.SetUserDifficultyTier(3);
        Assert.Equal((3, 20), (user.GetUserDifficultyTier(), user.CurrentUser.HighestDifficultyTierReached));
        user.SetHelperTier(9);
        Assert.Equal(4, user.CurrentUser.HelperTier);
        user.SetLevelSizeDifficultyTier(15);
        // This tier is cut when read and not when set: the record keeps 15 while the getter
        // answers 10. Code that reads the record directly sees the uncut number.
        Assert.Equal((15, 10), (user.CurrentUser.LevelSizeDifficultyTier, user.GetLevelSizeDifficultyTier()));
    }

    [Fact]
    public void Level_attempts_are_handed_out_once_and_the_first_session_marks_the_terms_seen()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        user.IncrementLevelAttempts();
        user.IncrementLevelAttempts();
        Assert.Equal(2, user.GetLevelAttempts());
        // Reading the attempts also resets them, so a caller has to keep the number it gets.
        Assert.Equal(0, user.GetLevelAttempts());

        user.IncreaseSessionCount();
        Assert.True(user.CurrentUser.HasUserSeenUpdatedTOS);
        Assert.Equal(1, game.Preferences.GetInt("TOSUpdate", 0));
        // The key is removed so that a second write would show; the later session must not bring
        // it back.
        game.Preferences.DeleteKey("TOSUpdate");
        user.IncreaseSessionCount();
        Assert.False(game.Preferences.HasKey("TOSUpdate"));
        Assert.Equal(2, RecordOnDisk(game).SessionCount);
    }

    [Fact]
    public void Received_lives_are_one_per_id_and_removed_by_id()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        var events = 0;
        user.OnLifeInventoryUpdated += () => events++;

        user.AddLifeToLifeInventory(new LifeDTO("a", LifeEarnTypes.LevelChest, "1", "One", 1));
        user.AddLifeToLifeInventory(new LifeDTO("a", LifeEarnTypes.StarChest, "2", "Two", 1));
        user.AddLifeToLifeInventory(new LifeDTO("b", LifeEarnTypes.StarChest, "2", "Two", 1));
        // Three adds raise two events: the second life with id a is ignored, although its sender
        // and type differ.
        Assert.Equal(2, events);

        // A copy with the same id, as a screen rebuilt from the stored record would hold.
        user.RemoveLifeFromLifeInventory(new LifeDTO("a", LifeEarnTypes.LevelChest, "1", "One", 1));
        Assert.Equal("b", Assert.Single(user.GetLifeInventory()).id);
        Assert.Equal("b", Assert.Single(RecordOnDisk(game).LifeInventory!).id);
        user.RemoveLifeFromLifeInventory(new LifeDTO("zzz", LifeEarnTypes.LevelChest, "", "", 1));
        // Removing a raised the third event; an id that is not held raises none.
        Assert.Equal(3, events);
    }

    [Fact]
    public void Live_event_accessors_answer_defaults_without_progress_and_the_claim_all_still_saves()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        // Without progress the popup counts as already seen.
        Assert.True(user.GetUserSawStreakEventStarterPopup());
        Assert.True(user.GetUserSawItemCollectEventStarterPopup());
        Assert.Equal(0, user.GetUserWinStreakProgress());
        Assert.Null(user.GetUnclaimedStreakEventRewards());
        Assert.Equal(System.Numerics.Vector2.Zero, user.GetWallysLastRoadLocation());
        // With no progress to change, these two calls must pass without throwing.
        user.UpdateUserStreakProgress(true);
        user.SetWallysLocation(1, 0.5f);

        game.Recording.ClearLog();
        user.ClaimAllStreakEventRewards();
        // Nothing was there to claim, yet the claim still flushes exactly once.
        Assert.Equal(1, game.Recording.Flushes);
    }

    [Fact]
    public void Streak_progress_counts_wins_and_losses_and_claims_milestones_by_number()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        user.SetUserStreakEventProgress(new StreakEventProgressDTO("event1", "DodazInSpace"));
        user.UpdateUserStreakProgress(true);
        user.UpdateUserStreakProgress(true);
        Assert.Equal(2, user.GetUserWinStreakProgress());
        user.UpdateUserStreakProgress(false);
        // A loss sets the winning streak of 2 back to 0 and starts the losing streak at 1.
        Assert.Equal((0, 1), (user.GetUserStreakEventProgress()!.winStreak, user.GetUserStreakEventProgress()!.loseStreak));
        user.ResetUserStreakProgress(false);
        Assert.Equal(2, user.GetUserStreakEventProgress()!.attemptsAtCurrentMilestone);

        user.AddUnclaimedStreakEventRewards(new StreakEventMilestone { number = 1 });
        user.AddUnclaimedStreakEventRewards(new StreakEventMilestone { number = 2 });
        // A new object with the same number is passed, so the match is by number and not by
        // reference.
        user.ClaimStreakEventRewards(new StreakEventMilestone { number = 1 });
        Assert.Equal(2, Assert.Single(user.GetUnclaimedStreakEventRewards()!).number);
        Assert.Equal(2, Assert.Single(RecordOnDisk(game).StreakEventProgress!.unclaimedRewards!).number);
    }

    [Fact]
    public void Setters_that_used_to_keep_their_change_in_memory_now_save_it()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        user.SetUserItemCollectEventProgress(new ItemCollectEventProgressDTO("event0", "DodazInCamp"));
        user.SetUserLevelMode("daily");
        user.SetCurrentCyclicEventEndTimestamp(1234);
        // No streak progress is set in this test, so the location goes to the item collect
        // progress, which has to be set beforehand.
        user.SetWallysLocation(3, 0.25f);

        var stored = RecordOnDisk(game);
        Assert.Equal("daily", stored.LevelMode);
        Assert.Equal(1234, stored.CycleEventProgress!.currentEventEndTimestamp);
        Assert.Equal(new System.Numerics.Vector2(3, 0.25f), stored.ItemCollectEventProgress!.wallysLastSeenLocation);
    }

    [Theory]
    [InlineData(86399, 2)]
    [InlineData(86400, 5)]
    public void The_chest_video_count_restarts_a_whole_day_after_the_last_view(int secondsSinceLastView, int allowed)
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        // The per-chest limit of 9 lies above both expected results, so the daily limit decides.
        game.Config.ChestRVLimitConfig = new ChestRVLimitDTO { freePerChestLimit = 9, freeDailyLimit = 5 };
        game.Preferences.SetInt("ChestRVLastWatchDate", game.Time.GetServerUTCTimestamp() - secondsSinceLastView);
        game.Preferences.SetInt("ChestRVWatchCount", 3);

        // One second short of a day the 3 views still count, 5 - 3 = 2; at exactly 86,400 seconds
        // all 5 are free again.
        Assert.Equal(allowed, user.GetChestRVLimit());
    }

    [Fact]
    public void Sync_flags_are_collected_once_each_from_the_moment_the_sync_controller_is_bound()
    {
        using var game = new UserRecordTestHost();
        var user = game.User;
        // The user is initialised by hand here, as the state before the sync controller is bound
        // has to be observed.
        user.InitUser(null);
        Assert.Empty(user.GetSyncFlagEnumList());

        game.Sync.Init(user);
        user.SetGold(5);
        user.SetGold(6);
        user.SetUserLevel(2);
        // Two gold changes leave one flag, and the flags keep the order in which they were first
        // raised.
        Assert.Equal([SyncFlagEnum.Gold, SyncFlagEnum.LevelProgress], user.GetSyncFlagEnumList());
    }

    [Fact]
    public void Total_score_does_not_overflow_for_the_last_level()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        user.SetUserLevel(GameConstants.MAX_LEVEL + 1);
        Assert.True(user.IsUserCompleteAllLevels());
        // The sum stops at the largest int; wrapping round would turn it negative.
        Assert.Equal(int.MaxValue, user.GetUserTotalScore());
    }

    /// <summary>
    /// Parses the text last stored, so the returned user is a separate object from the one in
    /// memory. A text that does not parse fails the test at once.
    /// </summary>
    private static User RecordOnDisk(UserRecordTestHost game)
    {
        Assert.True(RecordJson.TryDeserialize<User>(game.StoredText, out var user));
        return user;
    }
}
