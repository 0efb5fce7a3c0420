namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the leave-team question; nothing in the game opens its popup yet.</summary>
public sealed class GuildLeaveTeamAlertPopupArgs : PopupArgs
{
    public GuildLeaveTeamAlertPopupArgs(GuildInfo? guildInfo, Action? onNotLeaveGuild, Action? onLeaveGuild, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildInfo = guildInfo;
        OnNotLeaveGuild = onNotLeaveGuild;
        OnLeaveGuild = onLeaveGuild;
    }

    public GuildInfo? GuildInfo { get; set; }

    public Action? OnNotLeaveGuild { get; set; }

    public Action? OnLeaveGuild { get; set; }
}
