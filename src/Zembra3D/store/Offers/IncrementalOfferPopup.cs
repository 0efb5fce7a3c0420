/*
 * Runs the popup of one incremental offer step. ArrangePopup stores the step and the caller's
 * callbacks, and Start hides the preloader and subscribes to the purchase controller's events.
 * Those events call the callbacks, and a success also closes the popup. OnDestroy ends the
 * subscription.
 */
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.Offers;

/// <summary>
/// A step of the incremental offer ladder: gold, unlimited-life hours and power-ups for a price. Nothing
/// opens it and its ladder has no product behind it, so its purchase button only plays its sound; it turns
/// no preloader on that nothing would turn off.
/// </summary>
public sealed class IncrementalOfferPopup : Popup
{
    internal Button _purchaseButton = null!;
    internal Label _goldCountText = null!;
    internal Label _infiniteLifeHoursText = null!;
    internal Label _powerUpCountText = null!;
    internal Label _priceText = null!;
    internal Image _offerImage = null!;
    internal GameObject _preloader = null!;

    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private IncrementalOfferTypes _type;
    private Action? _onStart;
    private Action? _onSuccess;
    private Action? _onClose;

    public IncrementalOfferTypes OfferType => _type;

    public bool IsPreloaderShown => _preloader.ActiveSelf;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        // Arguments of another kind supply only the close callback; the offer type and the
        // purchase callbacks keep their earlier values.
        if (popupArgs is not IncrementalOfferPopupArgs args) return;
        _type = args.IncrementalOfferType;
        _onStart = args.OnPurchaseOfferStart;
        _onSuccess = args.OnPurchaseOfferSuccess;
    }

    public void OnPurchaseOfferButtonClicked() => PlayClickButtonAudio();

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    protected override void Start()
    {
        _purchaseController = ControllerManager.Instance?.PurchaseController ?? ProfileControllers.Find<PurchaseController>(this);
        // Done before the early return below, so the preloader is hidden even when no purchase
        // controller is found.
        _preloader.SetActive(false);
        if (_purchaseController is not { } purchase) return;
        // The arguments are named because the price listener is left out: this popup does not
        // refresh its price label.
        _purchaseListeners = PurchaseListeners.Listen(purchase, started: OnStarted, succeeded: OnSucceed, failed: OnFailed);
    }

    protected override void OnDestroy()
    {
        // The listeners exist only if Start found a purchase controller. Disposing them keeps
        // purchase events from reaching a destroyed popup.
        _purchaseListeners?.Dispose();
        base.OnDestroy();
    }

    private void OnStarted(ProductTypes kind) => _onStart.SafeInvoke();

    /// <summary>
    /// The preloader is cleared and the success callback called before the closing, so the close
    /// callback comes last.
    /// </summary>
    private void OnSucceed(ProductTypes kind, ServiceProduct? product, float price, bool already, PurchaseReward? rewards)
    {
        _preloader.SetActive(false);
        _onSuccess.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    private void OnFailed(PurchaseFailureReason reason) => _preloader.SetActive(false);
}
