/*
 * Carries a nickname, a level and one callback for each answer to the switch question.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the switch-account question; nothing in the game opens its popup yet.</summary>
public sealed class SwitchAccountPopupArgs : PopupArgs
{
    public SwitchAccountPopupArgs(string switchNickname, int switchLevel, Action? onSwitchAccount, Action? onNotSwitchAccount, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        SwitchNickname = switchNickname;
        SwitchLevel = switchLevel;
        OnSwitchAccount = onSwitchAccount;
        OnNotSwitchAccount = onNotSwitchAccount;
    }

    /// <summary>
    /// The constructor assigns this after the initialiser has run, so the switchNickname argument
    /// wins; unlike the callbacks, it is declared non-null.
    /// </summary>
    public string SwitchNickname { get; set; } = "";

    public int SwitchLevel { get; set; }

    public Action? OnSwitchAccount { get; set; }

    public Action? OnNotSwitchAccount { get; set; }
}
