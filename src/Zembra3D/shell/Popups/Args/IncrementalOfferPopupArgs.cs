/*
 * Selects an offer by its IncrementalOfferTypes value and carries the purchase callbacks, with
 * open and close handled by the base class.
 */
using Zembra3D.Store;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for an incremental offer popup.</summary>
public sealed class IncrementalOfferPopupArgs : PopupArgs
{
    /// <summary>
    /// Purchase callbacks must be passed, even as null; only the open and close ones may be
    /// omitted.
    /// </summary>
    public IncrementalOfferPopupArgs(IncrementalOfferTypes incrementalOfferType, Action? onPurchaseOfferStart, Action? onPurchaseOfferSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        IncrementalOfferType = incrementalOfferType;
        OnPurchaseOfferStart = onPurchaseOfferStart;
        OnPurchaseOfferSuccess = onPurchaseOfferSuccess;
    }

    public IncrementalOfferTypes IncrementalOfferType { get; set; }

    public Action? OnPurchaseOfferStart { get; set; }

    public Action? OnPurchaseOfferSuccess { get; set; }
}
