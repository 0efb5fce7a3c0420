namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the team badge picker; nothing in the game opens its popup yet.</summary>
public sealed class GuildBadgeSelectPopupArgs : PopupArgs
{
    public GuildBadgeSelectPopupArgs(int currentBadgeId, Action<int>? onSelectBadge, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        CurrentBadgeId = currentBadgeId;
        OnSelectBadge = onSelectBadge;
    }

    public int CurrentBadgeId { get; set; }

    public Action<int>? OnSelectBadge { get; set; }
}
