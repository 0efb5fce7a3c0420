namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the nickname popup; nothing in the game opens its popup yet.</summary>
public sealed class NicknamePopupArgs : PopupArgs
{
    public NicknamePopupArgs(bool forceRename, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ForceRename = forceRename;
    }

    public bool ForceRename { get; set; }
}
