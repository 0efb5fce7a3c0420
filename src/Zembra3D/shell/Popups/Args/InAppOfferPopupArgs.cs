/*
 * Names the offer to show and carries separate callbacks for the start and the success of a
 * purchase.
 */
using Zembra3D.Profile.Record;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for an in-app offer popup.</summary>
public sealed class InAppOfferPopupArgs : PopupArgs
{
    /// <summary>
    /// The two purchase callbacks share one type, so their order matters: start first, then
    /// success.
    /// </summary>
    public InAppOfferPopupArgs(InAppOfferTypes inAppOfferType, Action? onPurchaseOfferStart, Action? onPurchaseOfferSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        InAppOfferType = inAppOfferType;
        OnPurchaseOfferStart = onPurchaseOfferStart;
        OnPurchaseOfferSuccess = onPurchaseOfferSuccess;
    }

    public InAppOfferTypes InAppOfferType { get; set; }

    public Action? OnPurchaseOfferStart { get; set; }

    public Action? OnPurchaseOfferSuccess { get; set; }
}
