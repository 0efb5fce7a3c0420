/*
 * Carries a purchase outcome as one flag, so success and failure share this request type and
 * differ only in IsPurchaseSuccess.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the purchase result popup.</summary>
public sealed class PurchaseResponsePopupArgs : PopupArgs
{
    public PurchaseResponsePopupArgs(bool isPurchaseSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        IsPurchaseSuccess = isPurchaseSuccess;
    }

    public bool IsPurchaseSuccess { get; set; }
}
