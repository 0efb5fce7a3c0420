namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the join-a-team tournament popup; nothing in the game opens its popup yet.</summary>
public sealed class GuildJoinStarTournamentPopupArgs : PopupArgs
{
    public GuildJoinStarTournamentPopupArgs(Action? onJoinGuild, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnJoinGuild = onJoinGuild;
    }

    public Action? OnJoinGuild { get; set; }
}
