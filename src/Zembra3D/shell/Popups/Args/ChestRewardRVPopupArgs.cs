using Zembra3D.Profile.Rewards;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the chest-reward popup of the quests.</summary>
public sealed class ChestRewardRVPopupArgs : PopupArgs
{
    public ChestRewardRVPopupArgs(byte chestType, ItemRewards? chestReward, ItemRewards? rVRewards, int rVLimit, string? skinName, Action<ItemRewards?, ItemRewards?>? onQuestChestOpen, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ChestType = chestType;
        ChestReward = chestReward;
        RVRewards = rVRewards;
        RVLimit = rVLimit;
        SkinName = skinName;
        OnQuestChestOpen = onQuestChestOpen;
    }

    /// <summary>ReachLevel 1, CollectStar 2, BattlePassFree 3, BattlePassPremium 4.</summary>
    public byte ChestType { get; set; }

    public ItemRewards? ChestReward { get; set; }

    /// <summary>What a video adds.</summary>
    public ItemRewards? RVRewards { get; set; }

    public int RVLimit { get; set; }

    public string? SkinName { get; set; }

    /// <summary>Runs with the chest's and the video's rewards.</summary>
    public Action<ItemRewards?, ItemRewards?>? OnQuestChestOpen { get; set; }
}
