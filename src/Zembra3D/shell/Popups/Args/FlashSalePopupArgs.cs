namespace Zembra3D.Shell;

/// <summary>A request for the flash-sale popup with the art set it shows; nothing in the game opens its popup yet.</summary>
public sealed class FlashSalePopupArgs : PopupArgs
{
    public FlashSalePopupArgs(string theme, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Theme = theme;
    }

    public string Theme { get; set; } = "";
}
