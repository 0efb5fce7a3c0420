using Zembra3D.Core.Constants;
using Zembra3D.Level.Items;
using Zembra3D.Store;

namespace Zembra3D.Profile.Rewards;

/// <summary>
/// A reward bundle: gold, lives, infinite-life minutes, advert tickets and power-ups, plus a few
/// fields that only live-event screens show (skip-its, ad-block time, sticker). Public fields, in
/// declaration order, because bundles travel inside saved records and table answers.
/// </summary>
public sealed class ItemRewards
{
    public ProductTypes ProductTypes;
    public int LifeRewardAmount;
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public int SkipItsAmount;
    public int AdBlockDuration;
    public string? StickerID;
    public List<PowerUpDTO>? PowerUpRewardList;
    public PairMatchItemTypes EventMatchItem;
    public int AdsTicket;
    public bool IsGuide;

    private readonly bool _hasMatchItemReward;

    public ItemRewards()
    {
        PowerUpRewardList = [];
    }

    public ItemRewards(int goldRewardAmount, int infiniteLifeRewardMinutes, List<PowerUpDTO>? powerUpRewardList, int lifeRewardAmount, ProductTypes productTypes)
    {
        GoldRewardAmount = goldRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        PowerUpRewardList = powerUpRewardList;
        LifeRewardAmount = lifeRewardAmount;
        ProductTypes = productTypes;
    }

    /// <summary>
    /// Copies gold, lives and minutes, and the power-ups entry by entry into new objects, so the copy
    /// can be changed without touching the source. Every other field keeps its default.
    /// </summary>
    public ItemRewards(ItemRewards rewards)
    {
        LifeRewardAmount = rewards.LifeRewardAmount;
        GoldRewardAmount = rewards.GoldRewardAmount;
        InfiniteLifeRewardMinutes = rewards.InfiniteLifeRewardMinutes;
        PowerUpRewardList = rewards.PowerUpRewardList is { } source ? CopyEntries(source) : null;
        _hasMatchItemReward = true;
    }

    public bool HasMatchItemReward() => _hasMatchItemReward;

    public bool HasStickerReward() => !string.IsNullOrEmpty(StickerID);

    /// <summary>
    /// Adds the other bundle's minutes, lives and gold, and its power-ups into the entries of the same
    /// kind (appending kinds this bundle lacks). The other bundle's entries are copied, never shared,
    /// so later changes to either bundle leave the other alone. Skip-its, ad-block, sticker and
    /// tickets are not added.
    /// </summary>
    public void AddRewards(ItemRewards? rewards)
    {
        if (rewards is null) return;
        InfiniteLifeRewardMinutes += rewards.InfiniteLifeRewardMinutes;
        LifeRewardAmount += rewards.LifeRewardAmount;
        GoldRewardAmount += rewards.GoldRewardAmount;
        if (rewards.PowerUpRewardList is not { Count: > 0 } other) return;
        PowerUpRewardList ??= [];
        foreach (var entry in other)
        {
            var index = HasPowerUp(entry.powerUpType);
            if (index >= 0) PowerUpRewardList[index].powerUpAmount += entry.powerUpAmount;
            else PowerUpRewardList.Add(new PowerUpDTO(entry.powerUpType, entry.powerUpAmount));
        }
    }

    /// <summary>The index of the first power-up entry of that kind, or -1.</summary>
    public int HasPowerUp(PowerUpTypes powerUp) =>
        PowerUpRewardList?.FindIndex(entry => entry.powerUpType == powerUp) ?? -1;

    /// <summary>True when there is gold, minutes or lives, or any power-up entry (even one of amount 0).</summary>
    public bool HasRewards() =>
        GoldRewardAmount > 0 || InfiniteLifeRewardMinutes > 0 || LifeRewardAmount > 0 || PowerUpRewardList is { Count: > 0 };

    /// <summary>The number of reward cells a screen shows for this bundle; advert tickets are not counted.</summary>
    public int TotalRewardKinds()
    {
        var kinds = 0;
        if (SkipItsAmount > 0) kinds++;
        if (InfiniteLifeRewardMinutes > 0) kinds++;
        if (GoldRewardAmount > 0) kinds++;
        if (AdBlockDuration > 0) kinds++;
        if (LifeRewardAmount > 0) kinds++;
        if (HasStickerReward()) kinds++;
        if (PowerUpRewardList is { } list)
            foreach (var entry in list)
                if (entry.powerUpAmount > 0) kinds++;
        return kinds;
    }

    public bool IsMultipleRewards() => TotalRewardKinds() > 1;

    private static List<PowerUpDTO> CopyEntries(List<PowerUpDTO> source) =>
        source.ConvertAll(entry => new PowerUpDTO(entry.powerUpType, entry.powerUpAmount));
}
