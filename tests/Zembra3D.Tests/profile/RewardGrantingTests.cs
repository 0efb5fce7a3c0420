/*
 * Grants reward bundles through the reward controller of a ProfileTestHost and reads the result
 * back from the user, lives and power-up state of that same host. Each test builds its own host,
 * first sets how far the lives are from full where lives matter, then calls SetReward and compares
 * balances. The gold bar test adds a FakeGoldBar to the scene to see what the controller sends it.
 * The last test draws many random rewards from a seeded host and checks their limits.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Tests.Profile;

public class RewardGrantingTests
{
    [Fact]
    public void A_bundle_is_granted_field_by_field_and_the_show_only_fields_change_nothing()
    {
        using var env = new ProfileTestHost();
        // Three units short of full means two lives held, so the two granted below bring the count
        // to 4.
        env.SetSecondsToFull(3 * env.Unit);
        // The same kind may stand in the list twice: the two prop_tip entries add up, so the
        // default 1 plus 1 plus 1 gives 3.
        var bundle = ItemRewardsTests.Bundle(gold: 100, (PowerUpTypes.prop_freeze, 2), (PowerUpTypes.prop_tip, 1), (PowerUpTypes.prop_tip, 1));
        bundle.LifeRewardAmount = 2;
        bundle.AdsTicket = 3;
        bundle.SkipItsAmount = 4;
        bundle.AdBlockDuration = 60;
        bundle.StickerID = "s";

        env.Rewards.SetReward(bundle, isFlyAni: true);

        Assert.Equal(100, env.Users.GetGold());
        Assert.Equal(4, env.Lives.GetCurrentLife());
        Assert.Equal(3, env.Users.GetAdsTicket());
        // A kind never owned starts from the default amount (1).
        Assert.Equal(3, env.PowerUps(PowerUpTypes.prop_freeze));
        Assert.Equal(3, env.PowerUps(PowerUpTypes.prop_tip));
        Assert.False(env.Lives.IsLifeInfinite);
    }

    [Fact]
    public void Infinite_minutes_fill_the_lives_and_extend_a_running_period()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(4 * env.Unit);
        var start = env.Now;

        env.Rewards.SetReward(new ItemRewards { InfiniteLifeRewardMinutes = 60, LifeRewardAmount = 2 }, true);
        env.Rewards.SetReward(new ItemRewards { InfiniteLifeRewardMinutes = 60 }, false);

        // Both grants count from one start: 60 + 60 minutes is 7200 seconds after it. The second
        // grant extends the running period; restarting it would give 3600.
        Assert.Equal(start + 120 * 60, env.Users.GetInfiniteLifeTimestamp());
        Assert.Equal(start, env.Users.GetFullLifeTimestamp());
    }

    [Fact]
    public void With_a_gold_bar_the_gold_is_credited_at_once_while_the_frozen_bar_counts_it_in()
    {
        using var env = new ProfileTestHost();
        // The bar must exist under this name before SetReward runs, because the controller is
        // handed no reference to it.
        var bar = new GameObject(RewardController.GoldBarName).AddComponent<FakeGoldBar>();
        var refreshes = 0;
        void Refreshed() => refreshes++;
        EventConfig.RefreshGoldBar.Add(Refreshed);
        try
        {
            env.Rewards.SetReward(new ItemRewards { GoldRewardAmount = 100 }, true);
        }
        finally
        {
            // RefreshGoldBar is static and outlives the host, so a handler left behind would go on
            // counting in later tests.
            EventConfig.RefreshGoldBar.Remove(Refreshed);
        }

        Assert.Equal(100, env.Users.GetGold());
        Assert.True(bar.goldBarFreezed);
        Assert.Equal([100], bar.Collected);
        Assert.Equal(0, refreshes);
    }

    [Fact]
    public void Reward_only_kinds_in_the_power_up_list_are_granted_as_what_they_stand_for()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(2 * env.Unit);
        var bundle = ItemRewardsTests.Bundle(gold: 0, (PowerUpTypes.Gold, 30), (PowerUpTypes.Power, 1), (PowerUpTypes.AdTicket, 2), (PowerUpTypes.freezeAndClean, 1));

        env.Rewards.SetReward(bundle, false);

        Assert.Equal(30, env.Users.GetGold());
        Assert.Equal(4, env.Lives.GetCurrentLife());
        Assert.Equal(2, env.Users.GetAdsTicket());
        // One freezeAndClean adds one of each kind to the default of 1, hence 2 and 2.
        Assert.Equal((2, 2), (env.PowerUps(PowerUpTypes.prop_freeze), env.PowerUps(PowerUpTypes.prop_clean)));
        // Gold from the list goes to the balance and must leave no power-up entry behind.
        Assert.Null(env.Users.GetPowerUpDTO(PowerUpTypes.Gold));
    }

    [Fact]
    public void Quest_chests_and_the_daily_reward_stay_in_their_ranges()
    {
        using var env = new ProfileTestHost(seed: 3);
        for (var i = 0; i < 200; i++)
        {
            var chest = env.Rewards.CalculateQuestRewardChest();
            Assert.InRange(chest.GoldRewardAmount, 10, 20);
            var daily = env.Rewards.CalculateDailyReward();
            // A daily reward is either exactly 30 gold with an empty power-up list, or one
            // power-up entry with some other gold amount; the list itself must not be null.
            Assert.True(daily.GoldRewardAmount == 30 ? daily.PowerUpRewardList!.Count == 0 : daily.PowerUpRewardList!.Count == 1);
        }
        var booster = new ItemRewards();
        Assert.Equal(23, env.Rewards.AddBoosterReward(booster, 116));
        Assert.Equal([(PowerUpTypes.prop_clean, 1)], ItemRewardsTests.Entries(booster));
        Assert.Equal(1, env.Rewards.AddBoosterReward(1));
    }

    /// <summary>
    /// Records the calls and does nothing else. It never invokes onCollectComplete, so gold seen in
    /// the balance cannot have come from that callback, and it never sets goldBarFreezed itself, so
    /// a true value there was set by the code under test.
    /// </summary>
    private sealed class FakeGoldBar : Component, ICoinCollector
    {
        public List<int> Collected { get; } = [];

        public bool goldBarFreezed { get; set; }

        public void CollectCoin(int coinAmount, bool showCollectAmountText, Vector2 collectStartPos, Action? onCollectComplete) => Collected.Add(coinAmount);
    }
}
