/*
 * Pairs an offer type with callbacks for purchase start and success; the base record holds the
 * open and close callbacks.
 */
using Zembra3D.Profile.Record;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for a special offer popup.</summary>
public sealed class SpecialOfferPopupArgs : PopupArgs
{
    /// <summary>
    /// The two purchase callbacks have no default, so a caller that wants neither must pass null.
    /// </summary>
    public SpecialOfferPopupArgs(SpecialOfferTypes specialOfferType, Action? onPurchaseOfferStart, Action? onPurchaseOfferSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        SpecialOfferType = specialOfferType;
        OnPurchaseOfferStart = onPurchaseOfferStart;
        OnPurchaseOfferSuccess = onPurchaseOfferSuccess;
    }

    public SpecialOfferTypes SpecialOfferType { get; set; }

    public Action? OnPurchaseOfferStart { get; set; }

    public Action? OnPurchaseOfferSuccess { get; set; }
}
