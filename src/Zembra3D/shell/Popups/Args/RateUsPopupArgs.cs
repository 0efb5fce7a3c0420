/*
 * Bundles three answer callbacks and a flag for one popup request; the record only stores them,
 * and the base keeps the open and close callbacks.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the rate-us popup; nothing in the game opens its popup yet.</summary>
public sealed class RateUsPopupArgs : PopupArgs
{
    /// <summary>
    /// The three answer callbacks have no default but may be null; they share one type, so a
    /// swapped order still compiles.
    /// </summary>
    public RateUsPopupArgs(bool closePopupBeforeFireEvent, Action? onRateLikeButtonClicked, Action? onRateDislikeButtonClicked, Action? onRateLaterButtonClicked, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ClosePopupBeforeFireEvent = closePopupBeforeFireEvent;
        OnRateLikeButtonClicked = onRateLikeButtonClicked;
        OnRateDislikeButtonClicked = onRateDislikeButtonClicked;
        OnRateLaterButtonClicked = onRateLaterButtonClicked;
    }

    public bool ClosePopupBeforeFireEvent { get; set; }

    public Action? OnRateLikeButtonClicked { get; set; }

    public Action? OnRateDislikeButtonClicked { get; set; }

    public Action? OnRateLaterButtonClicked { get; set; }
}
