namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for a team yes-or-no question; nothing in the game opens its popup yet.</summary>
public sealed class GuildQuestionPopupArgs : PopupArgs
{
    public GuildQuestionPopupArgs(string title, string description, Action? onAccept, Action? onDecline, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Title = title;
        Description = description;
        OnAccept = onAccept;
        OnDecline = onDecline;
    }

    public string Title { get; set; } = "";

    public string Description { get; set; } = "";

    public Action? OnAccept { get; set; }

    public Action? OnDecline { get; set; }
}
