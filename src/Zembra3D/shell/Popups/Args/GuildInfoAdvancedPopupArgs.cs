/*
 * Carries two team ids and one callback for each outcome: change, join, apply or a failed fetch.
 * It only stores them; choosing which to run is left to the reader.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for another team's info popup; nothing in the game opens its popup yet.</summary>
public sealed class GuildInfoAdvancedPopupArgs : PopupArgs
{
    /// <summary>
    /// Both ids are plain strings side by side, so the compiler won't catch them being swapped.
    /// </summary>
    public GuildInfoAdvancedPopupArgs(string guildId, string currentGuildId, Action? onChangeGuild, Action? onJoinGuild, Action? onApplyGuild, Action? onGetGuildError, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildId = guildId;
        CurrentGuildId = currentGuildId;
        OnChangeGuild = onChangeGuild;
        OnJoinGuild = onJoinGuild;
        OnApplyGuild = onApplyGuild;
        OnGetGuildError = onGetGuildError;
    }

    public string GuildId { get; set; } = "";

    public string CurrentGuildId { get; set; } = "";

    public Action? OnChangeGuild { get; set; }

    public Action? OnJoinGuild { get; set; }

    public Action? OnApplyGuild { get; set; }

    public Action? OnGetGuildError { get; set; }
}
