namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the social-account alert, filled in after it is made; nothing in the game opens its popup yet.</summary>
public sealed class FacebookAlertPopupArgs : PopupArgs
{
    public FacebookAlertPopupArgs()
    {
    }

    public string UserId { get; set; } = "";

    public string Password { get; set; } = "";

    public string Nickname { get; set; } = "";

    public int Trophy { get; set; }
}
