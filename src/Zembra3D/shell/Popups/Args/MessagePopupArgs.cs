namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the message popup; its template shows the message.</summary>
public sealed class MessagePopupArgs : PopupArgs
{
    public MessagePopupArgs(string? message, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Message = message;
    }

    public string? Message { get; set; }
}
