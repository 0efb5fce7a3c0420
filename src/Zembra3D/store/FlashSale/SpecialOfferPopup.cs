/*
 * Shows the season's art and the store price, and passes purchase and close events on to whoever
 * supplied the popup's arguments. ArrangePopup has to run before Start, because Start picks the
 * art from the season stored there. Start also hooks up the purchase listeners, which refresh the
 * price and report a purchase's start, success or failure until OnDestroy disposes of them. The
 * buy button does not reach the purchase controller.
 */
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.FlashSale;

/// <summary>
/// The seasonal special offer's popup, dressed for its season, with the special-day offer's price. Nothing
/// opens it; its buy button says the offer cannot be bought rather than pretending to try.
/// </summary>
public sealed class SpecialOfferPopup : Popup
{
    public const string ProductId = ProductCatalogue.IdPrefix + "specialdayoffer";

    internal Button _purchaseSpecialOfferButton = null!;
    internal GameObject? _christmasSpecialOfferParent;
    internal GameObject? _valentinesDaySpecialOfferParent;
    internal GameObject? _halloweenSpecialOfferParent;
    internal GameObject? _easterSpecialOfferParent;
    internal Label _offerPriceTextList = null!;
    internal GameObject _preloader = null!;

    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private SpecialOfferTypes _specialOfferType;
    private Action? _onPurchaseOfferStart;
    private Action? _onPurchaseOfferSuccess;
    private Action? _onClose;

    public string PriceText => _offerPriceTextList.Text;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // Taken before the type check, so plain PopupArgs still get their close callback; the
        // season and the purchase callbacks then keep their previous values.
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is not SpecialOfferPopupArgs args) return;
        _specialOfferType = args.SpecialOfferType;
        _onPurchaseOfferStart = args.OnPurchaseOfferStart;
        _onPurchaseOfferSuccess = args.OnPurchaseOfferSuccess;
    }

    public void OnPurchaseOfferButtonClicked()
    {
        PlayClickButtonAudio();
        var popups = Controller ?? PopupController.Find();
        // The message is opened from the close callback, so it follows this popup instead of
        // competing with it. _onClose is not passed on this path, unlike in OnCloseButtonClicked.
        // Without a popup controller only the click sounds.
        popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(LanguageManager.Instance.GetText("Offer_Not_Available"))));
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    /// <summary>
    /// The alive check comes first so that a destroyed object is not asked for its state; an object
    /// hidden through an inactive parent counts as closed too.
    /// </summary>
    public bool IsPopupClosed() => !IsAlive(GameObject) || !GameObject.ActiveInHierarchy;

    protected override void Start()
    {
        _purchaseController = ControllerManager.Instance?.PurchaseController ?? FindObjectOfType<PurchaseController>();
        // If the store is not initialised yet, the price is left alone here and filled in when the
        // listeners call UpdatePrice.
        if (_purchaseController?.IsInitialized() == true) UpdatePrice();
        _preloader.SetActive(false);
        _christmasSpecialOfferParent?.SetActive(_specialOfferType == SpecialOfferTypes.Christmas);
        _valentinesDaySpecialOfferParent?.SetActive(_specialOfferType == SpecialOfferTypes.ValentinesDay);
        _halloweenSpecialOfferParent?.SetActive(_specialOfferType == SpecialOfferTypes.Halloween);
        _easterSpecialOfferParent?.SetActive(_specialOfferType == SpecialOfferTypes.Easter);
        if (_purchaseController is not { } purchase) return;
        _purchaseListeners = PurchaseListeners.Listen(purchase, UpdatePrice, OnStarted, OnSucceed, OnFailed);
    }

    protected override void OnDestroy()
    {
        _purchaseListeners?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// A missing controller or a null price string leaves the label empty.
    /// </summary>
    private void UpdatePrice() => _offerPriceTextList.Text = _purchaseController?.GetProductPriceString(ProductId) ?? "";

    private void OnStarted(ProductTypes kind) => _onPurchaseOfferStart.SafeInvoke();

    /// <summary>
    /// Runs the success callback before closing, so the owner hears of the purchase ahead of
    /// _onClose. The reward details are not used here.
    /// </summary>
    private void OnSucceed(ProductTypes kind, ServiceProduct? product, float price, bool already, PurchaseReward? rewards)
    {
        _preloader.SetActive(false);
        _onPurchaseOfferSuccess.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    private void OnFailed(PurchaseFailureReason reason) => _preloader.SetActive(false);
}
