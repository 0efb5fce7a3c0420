namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for a subscription offer popup.</summary>
public sealed class SubscriptionOfferPopupArgs : PopupArgs
{
    public SubscriptionOfferPopupArgs(Action? onSubscribe, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnSubscribe = onSubscribe;
    }

    /// <summary>Runs when the player subscribes.</summary>
    public Action? OnSubscribe { get; set; }
}
