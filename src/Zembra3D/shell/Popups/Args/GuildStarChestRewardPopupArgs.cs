using Zembra3D.Profile.Rewards;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the team star chest reward popup; nothing in the game opens its popup yet.</summary>
public sealed class GuildStarChestRewardPopupArgs : PopupArgs
{
    public GuildStarChestRewardPopupArgs(GuildStarChestReward? guildStarChestReward, Action? onChestOpen, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildStarChestReward = guildStarChestReward;
        OnChestOpen = onChestOpen;
    }

    public GuildStarChestReward? GuildStarChestReward { get; set; }

    public Action? OnChestOpen { get; set; }
}
