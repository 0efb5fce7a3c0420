/*
 * Follows a player record through the user controller, the key-value store and a restart. A test
 * either puts text and hash into a RecordingPreferences itself or lets a first UserRecordTestHost
 * write them, then starts a host over the same preferences and reads the record back after
 * StartUser. A first host is disposed before the second is made, so the preferences object carries
 * the saved state between them. LastLoadOutcome tells which path a load took, and the recorded
 * writes show which keys were stored together and in what order.
 */
using System.Text.Json;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Storage;
using Zembra3D.Level.Items;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;
using Zembra3D.Profile.Security;
using Zembra3D.Sdk.Archives;

namespace Zembra3D.Tests.Profile;

public class UserRecordTests
{
    /// <summary>The saved keys, in order: a reordering or renaming here breaks every stored record.</summary>
    private static readonly string[] RecordKeys =
    [
        "TrackerType", "playerStats", "SessionCount", "Level", "LevelMode", "TotalPlayTime",
        "HighScore", "Gold", "AdsTicket", "RegisterDay", "FullLifeTimestamp", "InfiniteLifeTimestamp",
        "FreeGoldNextClaimTimestamp", "DailyRewardLastClaimTimestamp", "SubscriptionEndTimestamp", "SubscriptionRewardsClaimTimestamp", "InAppOfferEndTimestamp", "RewardedVideoRemainingLimitCheckDay",
        "RewardedVideoRemainingLimit", "BonusProgress", "CollectedBonusCount", "UserDifficultyTier", "HelperTier", "HighestDifficultyTierReached",
        "LevelSizeDifficultyTier", "LastLevelTimeOverLostCount", "PairMatchPackLevelProgress", "PiggyBankCollectedGoldCount", "PurchasedTotalGoldCount", "OpenChestTotalCount",
        "UseBoosterTotalCount", "FreeCoinsClaimedCount", "SessionsAtFirstAttempt", "LevelAttempts", "EnergyABStatus", "AdaptiveBannerLatestABStatus",
        "TotalPaymentAmount", "IsGameRated", "IsAdsRemoved", "IsAdsRemovedSubscription", "IsBeginnerBundlePurchased", "IsVibrationActive",
        "IsPayer", "IsWaitingHelp", "IsAutomaticPiggyBankShowAvailable", "HasUserSeenUpdatedTOS", "UseChurnLevelDesignData", "SilhouetteSkinType",
        "EquippedSkinType", "LastEarnedPairMatchPack", "SubscriptionType", "CurrentInAppOfferType", "CurrentSpecialOfferType", "DivorUdezTier",
        "TournamentData", "ReachLevelQuest", "CollectStarQuest", "DestroyBricksQuest", "CycleEventProgress", "StreakEventProgress",
        "ItemCollectEventProgress", "AppliedGuilds", "PowerUpList", "PowerUpUsageList", "LifeInventory", "SkinInventory",
        "PairMatchPackInventory", "SprayPaletteInventory", "PurchasedProductTypes", "PurchasedInAppOfferTypes", "LastSelectedPreLevelPowerUps", "SyncFlagEnumList",
        "EventItemInventory",
    ];

    [Fact]
    public void A_new_player_starts_at_level_one_with_the_starting_stock_and_quests()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        var record = user.CurrentUser;

        Assert.Equal(UserRecordLoadOutcome.NoRecord, user.LastLoadOutcome);
        Assert.True(user.IsUserDataLoaded);
        // The register day is the host's fixed clock moment, Noon, counted in days since 1970.
        Assert.Equal((1, "normal", "None", 19853), (record.Level, record.LevelMode, record.TrackerType, record.RegisterDay));
        Assert.True(record.IsVibrationActive);
        Assert.Equal((SkinTypes.Skin2, SkinTypes.Skin1, PairMatchPacks.Default), (record.SilhouetteSkinType, record.EquippedSkinType, record.LastEarnedPairMatchPack));
        var stock = GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT;
        // The comparison is ordered, so the four power-ups must be created in this sequence and
        // with the same stock each.
        Assert.Equal(
            [(PowerUpTypes.prop_tip, stock), (PowerUpTypes.prop_stirringrod, stock), (PowerUpTypes.prop_magnet, stock), (PowerUpTypes.prop_addtime, stock)],
            user.GetPowerUpList().Select(p => (p.powerUpType, p.powerUpAmount)));
        Assert.All(user.GetPowerUpUsageList(), u => Assert.Equal(0, u.powerUpUsageAmount));
        Assert.Equal(4, user.GetPowerUpUsageList().Count);
        Assert.Equal([SkinTypes.Skin1], record.SkinInventory!);
        Assert.Equal([PairMatchPacks.Default], user.GetPairMatchPackInventory());
        Assert.Equal([SprayPaletteColors.Orange, SprayPaletteColors.Yellow, SprayPaletteColors.Green, SprayPaletteColors.Grey, SprayPaletteColors.Pink], record.SprayPaletteInventory!);
        // Level 1 leads to 5, by the same rule that the reach-level test below checks for older
        // records.
        Assert.Equal(5, user.GetReachLevelQuest()!.requiredLevel);
        Assert.Equal((1000, 0), (user.GetCollectStarQuestQuest()!.requiredStarAmount, user.GetCollectStarQuestQuest()!.currentStarAmount));
        Assert.NotNull(record.TournamentData);
        Assert.Null(record.StreakEventProgress);
        Assert.Empty(user.GetLifeInventory());
        Assert.Equal(0, user.GetGold());
    }

    /// <summary>
    /// The target lies strictly above the current level: 1 gives 5 and 12 gives 15, while 5 is
    /// already a multiple and moves on to 10, so a quest is not complete the moment it is made.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 10)]
    [InlineData(12, 15)]
    public void The_reach_level_quest_of_a_record_without_one_is_the_next_multiple_of_five(int level, int required)
    {
        var prefs = new RecordingPreferences();
        Store(prefs, new User { Level = level });
        using var game = new UserRecordTestHost(prefs);
        Assert.Equal(required, game.StartUser().GetReachLevelQuest()!.requiredLevel);
    }

    [Fact]
    public void An_old_brick_quest_count_carries_into_the_new_star_quest()
    {
        var prefs = new RecordingPreferences();
        // The first argument, 40, is the count that must reappear as currentStarAmount. The
        // required amount is not taken from the old quest: it is 1000, as for a new player.
        Store(prefs, new User { Level = 3, DestroyBricksQuest = new DestroyBricksQuestDTO(40, 7) });
        using var game = new UserRecordTestHost(prefs);
        var quest = game.StartUser().GetCollectStarQuestQuest()!;
        Assert.Equal((1000, 40), (quest.requiredStarAmount, quest.currentStarAmount));
    }

    /// <summary>
    /// The two cases must lie on either side of one whole refill, computed below from the game
    /// constants. Changing those constants so that a refill takes under one hour or over three
    /// breaks this test without any fault in the clamping.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600, true)]
    [InlineData(1 * 3600, false)]
    public void A_full_life_moment_beyond_one_whole_refill_is_pulled_back_at_start(int secondsAhead, bool pulledBack)
    {
        var prefs = new RecordingPreferences();
        using (var first = new UserRecordTestHost(prefs))
        {
            var user = first.StartUser();
            // Nothing saves explicitly after this, so the second host sees the moment only if the
            // setter stores the record itself.
            user.SetFullLifeTimestamp(first.Time.GetServerUTCTimestamp() + secondsAhead);
        }
        using var game = new UserRecordTestHost(prefs);
        // Both hosts stand at the same fixed clock moment, so this value equals the one the first
        // host added secondsAhead to, and exact comparison is possible.
        var now = game.Time.GetServerUTCTimestamp();
        var user2 = game.StartUser();
        var refill = GameConstants.MAX_LIFE * GameConstants.TOKEN_LIFE_UNIT_FILL_MINUTES * 60;
        // With three hours ahead the stored moment exceeds now + refill and is cut to exactly
        // that. With one hour ahead it comes back unchanged.
        Assert.Equal(pulledBack ? now + refill : now + secondsAhead, user2.GetFullLifeTimestamp());
    }

    [Fact]
    public void The_saved_text_keeps_the_field_order_and_writes_enumerations_as_numbers()
    {
        using var game = new UserRecordTestHost();
        game.StartUser();

        // The prefix is spelled out literally because it also fixes the order inside the nested
        // playerStats, which the check of the top-level keys below does not reach.
        Assert.StartsWith(
            "{\"TrackerType\":\"None\",\"playerStats\":{\"tournamentsEntered\":0,\"totalTournamentStars\":0,\"tournamentWins\":0," +
            "\"tournamentPlacements\":[],\"teamTournamentWins\":0,\"teamTournamentPlacements\":[],\"matchHistories\":[],\"playerLevel\":0," +
            "\"playTime\":0,\"goldTrophies\":0,\"silverTrophies\":0,\"bronzeTrophies\":0,\"SpendHistories\":[]},\"SessionCount\":0,\"Level\":1," +
            "\"LevelMode\":\"normal\",\"TotalPlayTime\":0,\"HighScore\":0,\"Gold\":0,\"AdsTicket\":0,\"RegisterDay\":19853,\"FullLifeTimestamp\":0,",
            game.StoredText);
        using var json = JsonDocument.Parse(game.StoredText);
        // EnumerateObject yields properties in the order of the text, so this compares order as
        // well as names.
        Assert.Equal(RecordKeys, json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, json.RootElement.GetProperty("SilhouetteSkinType").GetInt32());
        // GetRawText returns the characters as written, so a changed number format or extra white
        // space would fail here too.
        Assert.Equal("[1]", json.RootElement.GetProperty("PairMatchPackInventory").GetRawText());
        Assert.Equal("{\"powerUpType\":1,\"powerUpAmount\":" + GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT + "}",
            json.RootElement.GetProperty("PowerUpList")[0].GetRawText());
        // The hash covers the exact stored text, so any change to the text after hashing would
        // make the next load report a mismatch.
        Assert.Equal(UserRecordStore.Hash(game.StoredText), game.StoredHash);
    }

    [Fact]
    public void Milestones_write_their_base_fields_first()
    {
        // The two fields that belong to this milestone, itemRequired and
        // collectionRequiredToReach, must come last, after the reward fields. Unset numbers are
        // still written as 0 and an unset rewardId as null, and the enumeration value Magnet is
        // written as 102.
        var text = RecordJson.Serialize(new ItemCollectEventMilestone { number = 2, itemRequired = PairMatchItemTypes.Magnet, collectionRequiredToReach = 6 });
        Assert.Equal("{\"number\":2,\"coinReward\":0,\"infiniteLifeReward\":0,\"hintReward\":0,\"shuffleReward\":0,\"magnetReward\":0," +
            "\"timeReward\":0,\"skipItReward\":0,\"adBlockReward\":0,\"rewardId\":null,\"freezeReward\":0,\"itemRequired\":102,\"collectionRequiredToReach\":6}", text);
    }

    [Fact]
    public void Everything_saved_comes_back_after_a_restart()
    {
        var prefs = new RecordingPreferences();
        using (var first = new UserRecordTestHost(prefs))
        {
            // The values cover different shapes: plain numbers, a flag, a list entry, a nested
            // event with its own milestone list, and the player statistics.
            var user = first.StartUser();
            user.SetUserLevel(42);
            user.SetGold(321);
            user.SetIsVibrationActive(false);
            user.AddLifeToLifeInventory(new LifeDTO("gift-1", LifeEarnTypes.StarChest, "s", "Anna", 2));
            user.SetUserStreakEventProgress(new StreakEventProgressDTO("event0", "DodazInSpace"));
            user.AddUnclaimedStreakEventRewards(new StreakEventMilestone { number = 3, coinReward = 15, streakRequiredToReach = 3 });
            user.SetWallysLocation(2, 1);
            // The third argument is the level and the fourth its stars: GetLevelCompleteStars(41)
            // must answer 3 after the restart.
            user.GetPlayerStats().OnLevelCompleted(30, 120, 41, 3, 2, 5, 600);
            // This is a direct assignment that passes no setter, so the explicit save on the next
            // line is what brings it to the store.
            user.CurrentUser.TotalPaymentAmount = 4.99f;
            user.SaveUserDataToLocal(false);
        }

        using var game = new UserRecordTestHost(prefs);
        var again = game.StartUser();
        Assert.Equal(UserRecordLoadOutcome.Loaded, again.LastLoadOutcome);
        Assert.Equal((42, 321, false), (again.GetUserLevel(), again.GetGold(), again.GetIsVibrationActive()));
        Assert.Equal("Anna", Assert.Single(again.GetLifeInventory()).senderName);
        var milestone = Assert.Single(again.GetUnclaimedStreakEventRewards()!);
        Assert.Equal((3, 15, 3), (milestone.number, milestone.coinReward, milestone.streakRequiredToReach));
        Assert.Equal(new System.Numerics.Vector2(2, 1), again.GetWallysLastMilestoneAndStreak());
        Assert.Equal(1, again.GetUserStreakEventProgress()!.attemptsAtCurrentMilestone);
        Assert.Equal(3, again.GetPlayerStats().GetLevelCompleteStars(41));
        // The comparison has no tolerance: the number written to the text must read back as
        // exactly the same float.
        Assert.Equal(4.99f, again.GetTotalPaymentAmount());
        Assert.Equal(42, again.GetPlayerStats().playerLevel);
    }

    [Fact]
    public void Keys_missing_from_an_older_text_stay_blank_and_unknown_keys_are_ignored()
    {
        var prefs = new RecordingPreferences();
        const string older = "{\"Level\":12,\"Gold\":50,\"ANewerField\":{\"x\":1}}";
        prefs.SetString(UserRecordStore.UserKey, older);
        // The hash matches the shortened text, so the load counts as Loaded and missing keys alone
        // are tested, not damage.
        prefs.SetString(UserRecordStore.HashKey, UserRecordStore.Hash(older));

        using var game = new UserRecordTestHost(prefs);
        var user = game.StartUser();
        Assert.Equal(UserRecordLoadOutcome.Loaded, user.LastLoadOutcome);
        Assert.Equal((12, 50), (user.GetUserLevel(), user.GetGold()));
        // No key, no vibration: the default filling does not cover it.
        Assert.False(user.GetIsVibrationActive());
        // Repaired by the default filling.
        Assert.Equal(4, user.GetPowerUpList().Count);
        Assert.Equal(SkinTypes.Skin1, user.CurrentUser.EquippedSkinType);
        // Lists it does not repair read as empty.
        Assert.Empty(user.GetLastSelectedPreLevelPowerUps());
        Assert.Empty(user.GetPurchasedInAppOfferTypes());
    }

    [Fact]
    public void The_record_its_hash_and_the_archive_pool_are_written_in_one_store_call()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        // Starting has already written the record, so the log is emptied to leave only what
        // SetGold causes.
        game.Recording.ClearLog();

        user.SetGold(10);

        const string userRow = ArchivesManager.RowPrefix + UserRecordStore.UserKey, hashRow = ArchivesManager.RowPrefix + UserRecordStore.HashKey;
        // SequenceEqual demands these four keys in this order within a single write: the record
        // and its hash, then the pool rows for both.
        Assert.Contains(game.Recording.Writes, keys => keys.SequenceEqual([UserRecordStore.UserKey, UserRecordStore.HashKey, userRow, hashRow]));
        // The four names are constants because a pattern accepts nothing else. The or-parts belong
        // to the pattern, so the length check applies to all of them: none of these keys may be
        // written alone, which could leave a record beside a foreign hash.
        Assert.DoesNotContain(game.Recording.Writes, keys => keys.Length == 1 && keys[0] is UserRecordStore.UserKey or UserRecordStore.HashKey or userRow or hashRow);
        Assert.Equal(1, game.Recording.Flushes);
        // The pool written beside the record already holds this very record, not the one before it.
        var stored = game.Preferences.GetString(UserRecordStore.UserKey, "");
        Assert.True(ArchivesManager.Instance.TryGetPending(UserRecordStore.UserKey, out var pending) && (string)pending.v == stored, "the pool holds the saved record");
        // The row keeps the record as a string inside its own JSON, so the quotes round Gold
        // appear with a backslash before them.
        Assert.Contains("\\\"Gold\\\":10", game.Preferences.GetString(userRow, ""));
    }

    /// <summary>
    /// Each row holds a name for failure messages, a function from the sound text and hash to what
    /// is then found in the store, and the level expected after the restart. A null hash means that
    /// the key is deleted. Level 1 also serves as the sign of an unreadable text, because the
    /// record is saved at level 7. The replacements rely on level 7 and gold 123 as set in the
    /// test; if they matched nothing, the text would still fit its hash and the outcome check would
    /// fail.
    /// </summary>
    public static TheoryData<string, Func<string, string, (string? Text, string? Hash)>, int> Damage => new()
    {
        // A digit changed on disk: still a record, loaded as it stands.
        { "changed digit", (text, hash) => (text.Replace("\"Gold\":123", "\"Gold\":124"), hash), 7 },
        // A byte that breaks the text: kept aside, a new player starts.
        { "broken byte", (text, hash) => ("\u0001" + text[1..], hash), 1 },
        { "upper-case hash", (text, hash) => (text, hash.ToUpperInvariant()), 7 },
        { "missing hash", (text, _) => (text, null), 7 },
        { "empty text", (_, hash) => ("", hash), 1 },
        // The text of the next save (level 8) reached the disk, its hash did not.
        { "crash between the writes", (text, hash) => (text.Replace("\"Level\":7", "\"Level\":8"), hash), 8 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_record_is_kept_aside_before_anything_is_saved_and_whatever_reads_is_loaded(
        string damage, Func<string, string, (string? Text, string? Hash)> apply, int expectedLevel)
    {
        var prefs = new RecordingPreferences();
        using (var first = new UserRecordTestHost(prefs))
        {
            var user = first.StartUser();
            user.SetUserLevel(7);
            user.SetGold(123);
        }
        // The damage is applied after the first host is gone, so nothing of it can write over the
        // changed values.
        var (text, hash) = apply(prefs.GetString(UserRecordStore.UserKey), prefs.GetString(UserRecordStore.HashKey));
        prefs.SetString(UserRecordStore.UserKey, text!);
        if (hash is null) prefs.DeleteKey(UserRecordStore.HashKey);
        else prefs.SetString(UserRecordStore.HashKey, hash);
        // Without this the positions asked for below would count the first host's writes and the
        // damage itself.
        prefs.ClearLog();

        using var game = new UserRecordTestHost(prefs);
        var again = game.StartUser();

        Assert.True(expectedLevel == again.GetUserLevel(), $"{damage}: level {again.GetUserLevel()}");
        // Two outcomes are possible here: Unreadable starts a new player, and LoadedDespiteHash
        // keeps a text that still reads although its hash differs or is missing. The upper-case
        // row shows that the hash comparison respects case.
        Assert.Equal(expectedLevel == 1 ? UserRecordLoadOutcome.Unreadable : UserRecordLoadOutcome.LoadedDespiteHash, again.LastLoadOutcome);
        Assert.Equal(text, prefs.GetString(UserRecordStore.BackupKey));
        // A missing hash reads back from the backup as an empty string.
        Assert.Equal(hash ?? "", prefs.GetString(UserRecordStore.BackupHashKey));
        var backup = prefs.FirstWriteOf(UserRecordStore.BackupKey);
        // The backup must exist and must precede the first new write of the record. In the other
        // order, a stop between the two would lose the damaged text for good.
        Assert.True(backup >= 0 && backup < prefs.FirstWriteOf(UserRecordStore.UserKey), $"{damage}: the backup was not written first");
        Assert.Contains(game.Warnings, w => w.Contains(UserRecordStore.BackupKey));
        // The start saved a sound record again.
        Assert.Equal(UserRecordStore.Hash(game.StoredText), game.StoredHash);
    }

    [Fact]
    public void A_record_of_the_older_encrypted_form_is_read_and_stored_again_as_plain_json_with_its_hash()
    {
        var prefs = new RecordingPreferences();
        // Day 19000 differs from the host's day 19853, so the register day checked below proves
        // that the old record was read and not replaced by a new one.
        var old = User.CreateNew(19000);
        old.Level = 9;
        old.Gold = 77;
        // No hash is stored with it: the older form is recognised without one, and the load is
        // reported as LoadedLegacy, not as a hash mismatch.
        prefs.SetString(UserRecordStore.UserKey, CryptoHelper.Encrypt(RecordJson.Serialize(old)));

        using var game = new UserRecordTestHost(prefs);
        var user = game.StartUser();
        Assert.Equal(UserRecordLoadOutcome.LoadedLegacy, user.LastLoadOutcome);
        Assert.Equal((9, 77, 19000), (user.GetUserLevel(), user.GetGold(), user.GetRegisterDay()));
        Assert.StartsWith("{\"TrackerType\":", game.StoredText);
        Assert.Equal(UserRecordStore.Hash(game.StoredText), game.StoredHash);
        // Conversion is not treated as damage, so no copy is put aside.
        Assert.False(prefs.HasKey(UserRecordStore.BackupKey));
    }

    /// <summary>
    /// Writes a record straight to the preferences, past the controller, so that nothing fills in
    /// defaults before the test host loads it. The matching hash keeps the load on its normal path.
    /// </summary>
    private static void Store(IPreferences prefs, User user)
    {
        var text = RecordJson.Serialize(user);
        prefs.SetString(UserRecordStore.UserKey, text);
        prefs.SetString(UserRecordStore.HashKey, UserRecordStore.Hash(text));
    }
}
