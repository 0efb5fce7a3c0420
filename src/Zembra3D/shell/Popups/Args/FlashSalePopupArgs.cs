using Zembra3D.Store.FlashSale;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the flash-sale popup: the art set it is dressed in.</summary>
public sealed class FlashSalePopupArgs : PopupArgs
{
    public FlashSalePopupArgs(FlashSaleArtSets? theme, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Theme = theme;
    }

    public FlashSaleArtSets? Theme { get; set; }
}
