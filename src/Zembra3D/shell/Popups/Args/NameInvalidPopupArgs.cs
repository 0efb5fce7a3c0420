namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the name-refused popup (a nickname or a team name); nothing in the game opens its popup yet.</summary>
public sealed class NameInvalidPopupArgs : PopupArgs
{
    public NameInvalidPopupArgs(NameInvalidTypes invalidType, GuildInfo? guildInfo, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        InvalidType = invalidType;
        GuildInfo = guildInfo;
    }

    public NameInvalidTypes InvalidType { get; set; }

    public GuildInfo? GuildInfo { get; set; }
}
