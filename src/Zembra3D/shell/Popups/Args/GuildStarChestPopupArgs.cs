namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the team star chest popup; nothing in the game opens its popup yet.</summary>
public sealed class GuildStarChestPopupArgs : PopupArgs
{
    public GuildStarChestPopupArgs(Action? onClaim, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnClaim = onClaim;
    }

    public Action? OnClaim { get; set; }
}
