namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the change-team question; nothing in the game opens its popup yet.</summary>
public sealed class GuildChangeTeamAlertPopupArgs : PopupArgs
{
    public GuildChangeTeamAlertPopupArgs(GuildInfo? currentGuildInfo, GuildInfo? newGuildInfo, Action? onJoinGuild, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        CurrentGuildInfo = currentGuildInfo;
        NewGuildInfo = newGuildInfo;
        OnJoinGuild = onJoinGuild;
    }

    public GuildInfo? CurrentGuildInfo { get; set; }

    public GuildInfo? NewGuildInfo { get; set; }

    public Action? OnJoinGuild { get; set; }
}
