/*
 * Turns a milestone's plain reward fields into the ItemRewards bundle: single amounts are set on
 * it directly, power-up counts pass through a helper that appends to its list. The milestone
 * itself is left unchanged, so calling twice gives two equal bundles.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Profile.LiveEvents;

public partial class EventMilestone
{
    /// <summary>A new bundle of this milestone's rewards, each only when positive (the sticker only when named). Lives are never part of it.</summary>
    public ItemRewards GetItemRewards()
    {
        var rewards = new ItemRewards();
        if (coinReward > 0) rewards.GoldRewardAmount = coinReward;
        // Field and power-up names differ here: shuffles become the stirring rod, hints the tip.
        // The call order is the order of the list entries.
        AddPowerUp(rewards, PowerUpTypes.prop_stirringrod, shuffleReward);
        AddPowerUp(rewards, PowerUpTypes.prop_tip, hintReward);
        AddPowerUp(rewards, PowerUpTypes.prop_magnet, magnetReward);
        AddPowerUp(rewards, PowerUpTypes.prop_addtime, timeReward);
        AddPowerUp(rewards, PowerUpTypes.prop_freeze, freezeReward);
        if (adBlockReward > 0) rewards.AdBlockDuration = adBlockReward;
        if (skipItReward > 0) rewards.SkipItsAmount = skipItReward;
        if (infiniteLifeReward > 0) rewards.InfiniteLifeRewardMinutes = infiniteLifeReward;
        if (!string.IsNullOrEmpty(rewardId)) rewards.StickerID = rewardId;
        return rewards;
    }

    private static void AddPowerUp(ItemRewards rewards, PowerUpTypes kind, int amount)
    {
        if (amount > 0) rewards.PowerUpRewardList!.Add(new PowerUpDTO(kind, amount));
    }
}
