/*
 * Checks two ways event rewards reach the player: the video bonus calculated for a battle pass
 * chest, and a seasonal event reward claimed with doubling. The bonus draws on the shared
 * Utility.Random and on whichever registered component implements IUnlockedPowerUps, a role the
 * nested UnlockedKinds plays. The seasonal test reads balances before the claim and compares the
 * differences afterwards.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Tests.Profile;

public class EventRewardGrantTests
{
    [Theory]
    [InlineData(ChestTypes.BattlePassFree, 5, 9, 1)]
    [InlineData(ChestTypes.BattlePassPremium, 10, 17, 2)]
    public void A_pass_chests_video_bonus_is_gold_and_random_unlocked_power_ups(ChestTypes chest, int minGold, int maxGold, int powerUps)
    {
        using var host = new ProfileTestHost();
        // Has to be registered before the bonus is calculated; without it the power-up list comes
        // back empty, as the next test shows.
        host.Registry.AddComponent<UnlockedKinds>();
        for (var seed = 0; seed < 20; seed++)
        {
            // Reseeding makes each of the 20 draws repeatable, so a failing seed fails again on
            // the next run.
            Utility.Random.SetSeed(seed);
            var bonus = host.Rewards.CalculateBattlePassRVRewards(chest);
            Assert.InRange(bonus.GoldRewardAmount, minGold, maxGold);
            Assert.Equal(powerUps, bonus.PowerUpRewardList!.Sum(p => p.powerUpAmount));
            Assert.All(bonus.PowerUpRewardList!, p => Assert.Contains(p.powerUpType, UnlockedKinds.Kinds));
        }
    }

    [Fact]
    public void Without_two_unlocked_kinds_the_bonus_is_gold_only()
    {
        using var host = new ProfileTestHost();
        Assert.Empty(host.Rewards.CalculateBattlePassRVRewards(ChestTypes.BattlePassFree).PowerUpRewardList!);
    }

    [Fact]
    public void A_doubled_seasonal_reward_doubles_gold_and_power_ups_but_not_infinite_time_and_adds_its_extras()
    {
        using var host = new ProfileTestHost();
        var gold = host.Users.GetGold();
        var reward = new SeasonalEventReward { GoldRewardAmount = 20, InfiniteLifeRewardMinutes = 30, HasMatchItemReward = true, EventMatchItem = PairMatchItemTypes.flower3 };
        reward.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_magnet, 2));
        reward.additionalRewards.Add(new SeasonalEventRewardBase { GoldRewardAmount = 5 });
        // A player may hold no magnet entry yet, in which case the default amount is the starting
        // point.
        var magnets = host.Users.GetPowerUpDTO(PowerUpTypes.prop_magnet)?.powerUpAmount ?? GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT;

        host.Rewards.ClaimSeasonalEventReward("event0", reward, doubleReward: true);

        // The reward's 20 gold doubles to 40, and the 5 in its additional reward doubles to 10.
        Assert.Equal(gold + 40 + 10, host.Users.GetGold());
        Assert.Equal(magnets + 4, host.Users.GetPowerUpDTO(PowerUpTypes.prop_magnet)!.powerUpAmount);
        // Still 30 minutes, not 60; two seconds are allowed for the clock moving during the claim.
        Assert.InRange(host.Lives.CalculateTimestampToEndInfiniteLife(), 30 * 60 - 2, 30 * 60);
        Assert.Contains(PairMatchItemTypes.flower3, host.Users.GetEventItemInventory());
    }

    private sealed class UnlockedKinds : Component, IUnlockedPowerUps
    {
        public static readonly PowerUpTypes[] Kinds = [PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_clean];

        public List<PowerUpTypes> GetUnlockedPowerUpTypesList() => [.. Kinds];
    }
}

