namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the team settings popup; nothing in the game opens its popup yet.</summary>
public sealed class GuildUpdatePopupArgs : PopupArgs
{
    public GuildUpdatePopupArgs(GuildInfo? guildInfo, Action? onUpdateGuild, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildInfo = guildInfo;
        OnUpdateGuild = onUpdateGuild;
    }

    public GuildInfo? GuildInfo { get; set; }

    public Action? OnUpdateGuild { get; set; }
}
