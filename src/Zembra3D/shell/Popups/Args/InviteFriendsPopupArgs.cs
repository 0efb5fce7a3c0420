namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the invite-friends popup; nothing in the game opens its popup yet.</summary>
public sealed class InviteFriendsPopupArgs : PopupArgs
{
    public InviteFriendsPopupArgs(Action? onInviteFriends, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnInviteFriends = onInviteFriends;
    }

    public Action? OnInviteFriends { get; set; }
}
