namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the own team's info popup; nothing in the game opens its popup yet.</summary>
public sealed class GuildInfoBasicPopupArgs : PopupArgs
{
    public GuildInfoBasicPopupArgs(GuildInfo? guildInfo, Action? onUpdateGuild, Action? onNotLeaveGuild, Action? onLeaveGuild, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildInfo = guildInfo;
        OnUpdateGuild = onUpdateGuild;
        OnNotLeaveGuild = onNotLeaveGuild;
        OnLeaveGuild = onLeaveGuild;
    }

    public GuildInfo? GuildInfo { get; set; }

    public Action? OnUpdateGuild { get; set; }

    public Action? OnNotLeaveGuild { get; set; }

    public Action? OnLeaveGuild { get; set; }
}
