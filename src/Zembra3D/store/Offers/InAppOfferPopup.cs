/*
 * Shows one in-app offer with its countdown and price, and passes a purchase on to the purchase
 * controller. ArrangePopup has to run before Start, because Start picks the price and the visible
 * content from the stored offer type. Start finds the controllers, arranges the content, starts
 * the countdown routine and subscribes to the purchase events. From then on those events drive the
 * preloader, the caller's callbacks and the closing, until OnDestroy disposes the subscription.
 */
using System.Collections;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.Offers;

/// <summary>
/// The in-app offer: the remove-adverts offer (adverts gone and 200 gold) or the starter offer (200 gold,
/// an hour of unlimited lives and power-ups), its countdown and the price button, paid through the
/// purchase front. A success closes it; a failure hides the preloader (the purchase front says why).
/// </summary>
public sealed class InAppOfferPopup : Popup
{
    internal Label _timerText = null!;
    internal Button _purchaseButton = null!;
    internal GameObject _starterOfferParent = null!;
    internal GameObject _removeAdsOfferParent = null!;
    internal GameObject _lifeRewardParent = null!;
    internal GameObject _energyRewardParent = null!;
    internal Label _priceText = null!;
    internal Image _offerImage = null!;
    internal Sprite? _lifeSprite;
    internal Sprite? _energySprite;
    internal GameObject _preloader = null!;

    private UserController? _userController;
    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private InAppOfferController? _offerController;
    private TimeController? _timeController;
    private InAppOfferTypes _type;
    private Action? _onStart;
    private Action? _onSuccess;
    private Action? _onClose;
    private Routine? _timer;

    public InAppOfferTypes OfferType => _type;

    public string PriceText => _priceText.Text;

    public bool IsPreloaderShown => _preloader.ActiveSelf;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        // The close callback is taken before this check, so arguments of another kind still leave
        // a popup that reports its closing.
        if (popupArgs is not InAppOfferPopupArgs args) return;
        _type = args.InAppOfferType;
        _onStart = args.OnPurchaseOfferStart;
        _onSuccess = args.OnPurchaseOfferSuccess;
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnPurchaseOfferButtonClicked()
    {
        PlayClickButtonAudio();
        // The preloader goes up before the purchase call, so an answer that arrives during the
        // call can still take it down.
        SetPreloader(true);
        _purchaseController?.BuyProduct(InAppOfferController.GetProductTypeFromInAppOfferType(_type));
    }

    /// <summary>
    /// The alive check comes first, so the hierarchy state is not read from a destroyed object.
    /// </summary>
    public bool IsPopupClosed() => !IsAlive(GameObject) || !GameObject.ActiveInHierarchy;

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _userController = ProfileControllers.Find<UserController>(this);
        _purchaseController = registry?.PurchaseController ?? ProfileControllers.Find<PurchaseController>(this);
        _offerController = registry?.GetComponent<InAppOfferController>() ?? FindObjectOfType<InAppOfferController>();
        _timeController = ProfileControllers.Find<TimeController>(this);
        // A purchase front that is not ready yet has no price to give; the listener registered
        // below calls SetPriceText later.
        if (_purchaseController?.IsInitialized() == true) SetPriceText();
        Arrange();
        if (_purchaseController is { } purchase)
            _purchaseListeners = PurchaseListeners.Listen(purchase, SetPriceText, OnPurchaseStarted, OnPurchaseSucceed, OnPurchaseFailed);
    }

    protected override void OnDestroy()
    {
        _purchaseListeners?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// The choice of id must match GetProductTypeFromInAppOfferType, which picks the product the
    /// button buys: the remove-adverts product for its own type, the beginner bundle otherwise.
    /// Without a price the label is empty.
    /// </summary>
    private void SetPriceText() =>
        _priceText.Text = _purchaseController?.GetProductPriceString(_type == InAppOfferTypes.RemoveAdsOffer
            ? ProductCatalogue.IdPrefix + "removeadsoffer" : ProductCatalogue.IdPrefix + "beginnerbundle") ?? "";

    private void Arrange()
    {
        // All optional parts are switched off first, so the steps below only turn on what this
        // offer needs.
        _preloader.SetActive(false);
        _lifeRewardParent.SetActive(false);
        _energyRewardParent.SetActive(false);
        _starterOfferParent.SetActive(false);
        _removeAdsOfferParent.SetActive(false);
        // Until the user data is loaded the life variant is used.
        var energy = _userController is { IsUserDataLoaded: true } users && users.GetEnergyABStatus() == 1;
        if ((energy ? _energySprite : _lifeSprite) is { } sprite) _offerImage.Sprite = sprite;
        // The unlimited lives belong to the starter offer only: the remove-adverts offer shows none.
        (energy ? _energyRewardParent : _lifeRewardParent).SetActive(_type == InAppOfferTypes.StarterOffer);
        if (_type == InAppOfferTypes.RemoveAdsOffer) _removeAdsOfferParent.SetActive(true);
        else if (_type == InAppOfferTypes.StarterOffer) _starterOfferParent.SetActive(true);
        // Fills the label at once; the routine first writes to it after a wait of up to a second.
        RefreshTimer();
        _timer ??= StartCoroutine(Timer());
    }

    private void RefreshTimer() =>
        _timerText.Text = _timeController?.GetPrettyTimeTextAlternate(_offerController?.GetRemainingTimestampToInAppOfferFinish() ?? 0, true, false) ?? "";

    private IEnumerator Timer()
    {
        // Waits for the next whole second of unscaled time, so at 12.3 the first wait is 0.7
        // seconds. Realtime waits keep the countdown going while game time is paused.
        yield return new WaitForSecondsRealtime(1f - Time.UnscaledTime % 1f);
        while (_offerController is { } offers && !offers.IsInAppOfferFinished())
        {
            RefreshTimer();
            yield return new WaitForSecondsRealtime(1f);
        }
        // The loop leaves without drawing the finished state, so this last refresh writes the zero
        // time. The popup stays open when the offer runs out.
        RefreshTimer();
        _timer = null;
    }

    /// <summary>
    /// The button is locked while the preloader shows, so a second tap cannot start another
    /// purchase.
    /// </summary>
    private void SetPreloader(bool on)
    {
        _preloader.SetActive(on);
        _purchaseButton.Interactable = !on;
    }

    private void OnPurchaseStarted(ProductTypes kind) => _onStart.SafeInvoke();

    /// <summary>
    /// The success callback runs before the closing, so the caller hears of the purchase before the
    /// close callback.
    /// </summary>
    private void OnPurchaseSucceed(ProductTypes kind, ServiceProduct? product, float price, bool already, PurchaseReward? rewards)
    {
        SetPreloader(false);
        _onSuccess.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    /// <summary>
    /// The popup stays open with its button usable again, so the player can retry.
    /// </summary>
    private void OnPurchaseFailed(PurchaseFailureReason reason) => SetPreloader(false);
}
