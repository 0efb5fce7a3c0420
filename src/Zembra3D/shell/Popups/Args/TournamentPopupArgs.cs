using Zembra3D.Profile.Rewards;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the tournament popup; nothing in the game opens its popup yet.</summary>
public sealed class TournamentPopupArgs : PopupArgs
{
    public TournamentPopupArgs(Action<TournamentReward>? onClaimReward, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnClaimReward = onClaimReward;
    }

    public Action<TournamentReward>? OnClaimReward { get; set; }
}
