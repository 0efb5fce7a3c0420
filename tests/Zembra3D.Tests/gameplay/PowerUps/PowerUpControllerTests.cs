/*
 * Checks the power-up controller's rules for spending, buying, granting, locking and unlocking,
 * each on a fresh PowerUpTestHost. Stock and gold are read back from the user record, while the
 * PowerUpUsed, PowerUpBought and PowerUpPrepared events are collected in lists or counters.
 * Preparing a power-up only raises a request and is subject to a timed lock; using one changes the
 * stock. The expected amounts build on the host's starting stock of one for each kind tested.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Tests.Gameplay.PowerUps;

public sealed class PowerUpControllerTests
{
    [Fact]
    public void A_use_spends_one_counts_it_and_at_zero_still_counts_without_going_below()
    {
        using var game = new PowerUpTestHost();
        var used = new List<PowerUpTypes>();
        game.PowerUps.PowerUpUsed += used.Add;

        // The first use takes the stock from 1 to 0. The second finds it empty and leaves it at 0,
        // yet it still raises the usage count, the total and the event.
        game.PowerUps.UsePowerUp(PowerUpTypes.prop_tip);
        game.PowerUps.UsePowerUp(PowerUpTypes.prop_tip);

        Assert.Equal(0, game.Stock(PowerUpTypes.prop_tip));
        Assert.Equal(2, game.Users.GetPowerUpUsageList().Single(u => u.powerUpType == PowerUpTypes.prop_tip).powerUpUsageAmount);
        Assert.Equal(2, game.Users.CurrentUser.UseBoosterTotalCount);
        Assert.Equal([PowerUpTypes.prop_tip, PowerUpTypes.prop_tip], used);
    }

    [Fact]
    public void Stock_changes_are_in_the_saved_record()
    {
        using var game = new PowerUpTestHost();
        game.Users.SetGold(500);
        game.PowerUps.UsePowerUp(PowerUpTypes.prop_stirringrod);
        game.PowerUps.BuyPowerUp(PowerUpTypes.prop_tip);

        // A second UserController is given its controllers and then initialised, so its values
        // come from storage and not from the first one's memory. Starting at 500 gold with one of
        // each, the use leaves 0 shuffles, and the purchase leaves 1 + 2 = 3 hints and 500 - 100 =
        // 400 gold.
        var reloaded = new Engine.Objects.GameObject("Reloaded").AddComponent<UserController>();
        reloaded.UseControllers(null, game.Env.Registry.TimeController, game.Env.Config);
        reloaded.InitUser(null);

        Assert.Equal(0, reloaded.GetPowerUpDTO(PowerUpTypes.prop_stirringrod)!.powerUpAmount);
        Assert.Equal(3, reloaded.GetPowerUpDTO(PowerUpTypes.prop_tip)!.powerUpAmount);
        Assert.Equal(400, reloaded.GetGold());
    }

    /// <summary>
    /// The rows fix price and pack size: a hint pack costs 100 and adds 2, freeze costs 75 and adds
    /// 1, clean costs 100 and adds 1. The last two rows are one gold short, so the purchase returns
    /// false and leaves stock, gold and event count alone.
    /// </summary>
    [Theory]
    [InlineData(PowerUpTypes.prop_tip, 100, true, 3, 0)]
    [InlineData(PowerUpTypes.prop_freeze, 80, true, 2, 5)]
    [InlineData(PowerUpTypes.prop_clean, 150, true, 2, 50)]
    [InlineData(PowerUpTypes.prop_tip, 99, false, 1, 99)]
    [InlineData(PowerUpTypes.prop_freeze, 74, false, 1, 74)]
    public void A_gold_purchase_adds_the_pack_only_when_the_gold_is_there(PowerUpTypes kind, int gold, bool bought, int stockAfter, int goldAfter)
    {
        using var game = new PowerUpTestHost();
        game.Users.SetGold(gold);
        var events = 0;
        game.PowerUps.PowerUpBought += _ => events++;

        Assert.Equal(bought, game.PowerUps.BuyPowerUp(kind));

        Assert.Equal((stockAfter, goldAfter), (game.Stock(kind), game.Users.GetGold()));
        Assert.Equal(bought ? 1 : 0, events);
    }

    [Fact]
    public void The_gold_half_of_a_purchase_takes_the_price_and_leaves_the_stock_to_the_reward()
    {
        using var game = new PowerUpTestHost();
        game.Users.SetGold(120);
        var bought = new List<PowerUpTypes>();
        game.PowerUps.PowerUpBought += bought.Add;

        // The first call takes 100 of the 120 gold and raises the event. The second finds only 20,
        // returns false and raises nothing. The stock stays at 1 throughout because this method
        // never adds the pack.
        Assert.True(game.PowerUps.BuyPowerUpNoReward(PowerUpTypes.prop_stirringrod));
        Assert.False(game.PowerUps.BuyPowerUpNoReward(PowerUpTypes.prop_stirringrod));

        Assert.Equal((1, 20), (game.Stock(PowerUpTypes.prop_stirringrod), game.Users.GetGold()));
        Assert.Equal([PowerUpTypes.prop_stirringrod], bought);
    }

    [Fact]
    public void Grants_without_gold_add_to_the_stock_and_a_reward_refreshes_the_buttons()
    {
        using var game = new PowerUpTestHost();
        // The reward controller needs the users and the lives before it can grant anything.
        var rewards = game.Env.Registry.GameObject.AddComponent<RewardController>();
        rewards.UseControllers(game.Users, game.Env.Lives);
        var bought = new List<PowerUpTypes>();
        game.PowerUps.PowerUpBought += bought.Add;

        game.PowerUps.BuyPowerUpWithoutGold(PowerUpTypes.prop_tip, 3);
        game.PowerUps.BuyPowerUpWithoutGoldNoReward(PowerUpTypes.prop_magnet, 5);
        rewards.SetReward(new ItemRewards { PowerUpRewardList = [new PowerUpDTO(PowerUpTypes.prop_clean, 2)] }, false);

        // From one of each, hints become 1 + 3 = 4 and clean becomes 1 + 2 = 3. The magnet stays
        // at 1 because the NoReward variant only raises the event. All three routes raise
        // PowerUpBought, the one through the reward controller included.
        Assert.Equal((4, 1, 3), (game.Stock(PowerUpTypes.prop_tip), game.Stock(PowerUpTypes.prop_magnet), game.Stock(PowerUpTypes.prop_clean)));
        Assert.Equal([PowerUpTypes.prop_tip, PowerUpTypes.prop_magnet, PowerUpTypes.prop_clean], bought);
    }

    [Fact]
    public void Requests_within_the_use_lock_are_ignored_whatever_the_kind()
    {
        using var game = new PowerUpTestHost();
        var prepared = new List<PowerUpTypes>();
        game.PowerUps.PowerUpPrepared += prepared.Add;

        game.PowerUps.PreparePowerUp(PowerUpTypes.prop_tip);
        game.PowerUps.PreparePowerUp(PowerUpTypes.prop_clean);
        // At 0.9 s the lock set by the first request still holds, and at 1.1 s it has ended.
        // Refused requests are dropped, not queued, and they do not restart the lock; otherwise
        // the request at 1.1 s would fail too.
        game.StepSeconds(0.9f);
        game.PowerUps.PreparePowerUp(PowerUpTypes.prop_clean);
        Assert.Equal([PowerUpTypes.prop_tip], prepared);

        game.StepSeconds(0.2f);
        game.PowerUps.PreparePowerUp(PowerUpTypes.prop_clean);
        Assert.Equal([PowerUpTypes.prop_tip, PowerUpTypes.prop_clean], prepared);
    }

    [Fact]
    public void A_butterfly_merge_locks_requests_for_one_and_a_half_seconds_replacing_the_pending_unlock()
    {
        using var game = new PowerUpTestHost();
        var prepared = 0;
        game.PowerUps.PowerUpPrepared += _ => prepared++;
        game.PowerUps.PreparePowerUp(PowerUpTypes.prop_tip);
        game.StepSeconds(0.5f);

        // The first request's own unlock was due at about 1 s. The hub call at 0.5 s replaces it
        // with one at 0.5 + 1.5 = 2 s, so the request at 1.8 s is refused and the one at 2.1 s
        // passes. If the old unlock were left pending, it would open the lock too early.
        EventConfig.DelayUsePowerUp.Invoke(1.5f);
        game.StepSeconds(1.3f);
        game.PowerUps.PreparePowerUp(PowerUpTypes.prop_tip);
        Assert.Equal(1, prepared);

        game.StepSeconds(0.3f);
        game.PowerUps.PreparePowerUp(PowerUpTypes.prop_tip);
        Assert.Equal(2, prepared);
    }

    [Fact]
    public void Kinds_a_new_player_lacks_appear_with_the_default_amount_as_one_live_record()
    {
        using var game = new PowerUpTestHost();
        Assert.Null(game.Users.GetPowerUpDTO(PowerUpTypes.prop_freeze));

        // The lookup creates the missing record with the default amount of 1. Later lookups return
        // the same object, so the use that follows shows in the freeze variable without reading it
        // again.
        var freeze = game.PowerUps.GetAppropriatePowerUpDataFromType(PowerUpTypes.prop_freeze);
        game.PowerUps.UsePowerUp(PowerUpTypes.prop_freeze);

        Assert.Same(freeze, game.PowerUps.GetAppropriatePowerUpDataFromType(PowerUpTypes.prop_freeze));
        Assert.Equal(0, freeze.powerUpAmount);
        Assert.Equal(1, game.PowerUps.GetAppropriatePowerUpDataFromType(PowerUpTypes.prop_clean).powerUpAmount);
    }

    /// <summary>
    /// Gold is not a power-up with an unlock level, so it yields 0.
    /// </summary>
    [Theory]
    [InlineData(PowerUpTypes.prop_tip, 2)]
    [InlineData(PowerUpTypes.prop_stirringrod, 3)]
    [InlineData(PowerUpTypes.prop_clean, 4)]
    [InlineData(PowerUpTypes.prop_freeze, 5)]
    [InlineData(PowerUpTypes.prop_magnet, 10)]
    [InlineData(PowerUpTypes.prop_addtime, 13)]
    [InlineData(PowerUpTypes.Gold, 0)]
    public void Each_kind_unlocks_at_its_level(PowerUpTypes kind, int level)
    {
        using var game = new PowerUpTestHost();
        Assert.Equal(level, game.PowerUps.GetPowerUpRequiredLevelToOpen(kind));
    }

    [Fact]
    public void At_level_three_only_hint_and_shuffle_are_unlocked_in_list_order()
    {
        using var game = new PowerUpTestHost(level: 3);
        // Hint opens at 2 and shuffle at 3, so a player on level 3 has both: the unlock level
        // itself counts here, whether or not a lesson was finished.
        Assert.Equal([PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod], game.PowerUps.GetUnlockedPowerUpTypesList());
        Assert.All(PowerUpConfigCatalog.Kinds, kind => Assert.NotNull(game.PowerUps.GetAppropriatePowerUpConfigFromType(kind)?.PowerUpSpriteBig));
        // A kind without a config gives null, so callers have to allow for it.
        Assert.Null(game.PowerUps.GetAppropriatePowerUpConfigFromType(PowerUpTypes.Gold));
    }
}
