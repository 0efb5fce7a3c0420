/*
 * Runs a subscription offer from opening to the purchase's result; subclasses supply the price
 * texts. ArrangePopup keeps the callbacks, and Start finds the controllers, fills the texts and
 * listens to the purchase controller. A click goes through Subscribe, which marks a purchase as
 * pending and blocks input, and the answer comes back through OnPurchaseSucceed or
 * OnPurchaseFailed. The pending flag, the preloader and the canvas group change together:
 * Subscribe sets them and HidePreloader puts them back.
 */
using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.Subscription;

/// <summary>
/// The base of the subscription offers: the three benefits (no adverts, daily unlimited lives and gold),
/// the subscribe buttons with their store prices, and the terms links. A subscribe button stays disabled
/// until the store's price is known, so no price is shown next to a charge of another amount. A success
/// of its own purchase closes the popup; any failure hides the preloader (the purchase front says why).
/// </summary>
public abstract class SubscriptionBaseOfferPopup : Popup
{
    /// <summary>
    /// These ids serve the price lookup, while the purchase goes by ProductTypes. An id and the
    /// kind its button passes to Subscribe must mean the same product, or the label shows another
    /// product's price.
    /// </summary>
    public const string WeeklyProductId = ProductCatalogue.IdPrefix + "subscriptionweekly1";
    public const string MonthlyProductId = ProductCatalogue.IdPrefix + "subscriptionmonthly1";
    public const string YearlyProductId = ProductCatalogue.IdPrefix + "subscriptionyearly1";

    internal Label _noAdsRewardDescText = null!;
    internal Label _infiniteLifeRewardDescText = null!;
    internal Label _goldRewardDescText = null!;
    internal Label? _subscriptionTermsText;
    internal Label _subscribeWeeklyDescText = null!;
    internal Label _policyText = null!;
    internal Button _subscribeWeeklyButton = null!;
    internal Button _closeButton = null!;
    internal GameObject _preloader = null!;

    protected PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    protected TimeController? _timeController;
    private Action? _onSubscribe;
    private Action? _onClose;
    /// <summary>
    /// True from a subscribe click until HidePreloader; it tells a success this popup waits for
    /// from one it should ignore.
    /// </summary>
    private bool _subscribeButtonClicked;

    public bool IsPreloaderShown => _preloader.ActiveSelf;

    public string WeeklyText => _subscribeWeeklyDescText.Text;

    public string PolicyText => _policyText.Text;

    public Button WeeklyButton => _subscribeWeeklyButton;

    public string InfiniteLifeText => _infiniteLifeRewardDescText.Text;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is SubscriptionOfferPopupArgs args) _onSubscribe = args.OnSubscribe;
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        Close();
    }

    public void Close()
    {
        HidePreloader();
        ClosePopup(true, _onClose);
    }

    public void OnSubscribeWeeklyButtonClicked() => Subscribe(ProductTypes.SubscriptionPackWeekly1);

    public void OnSubscriptionTermsButtonClicked() => ExternalLinks.OpenMakerPage(ExternalLinks.SubscriptionTermsPath);

    public void OnTermsOfServiceButtonClicked() => ExternalLinks.OpenMakerPage(ExternalLinks.TermsOfServicePath);

    public void OnPrivacyPolicyButtonClicked() => ExternalLinks.OpenMakerPage(ExternalLinks.PrivacyPolicyPath);

    /// <summary>The store's price text of a product, or null while the store has none.</summary>
    protected string? PriceOf(string productId) =>
        _purchaseController?.GetProductPriceString(productId) is { Length: > 0 } price ? price : null;

    /// <summary>A subscribe button: its label shows the price once known; until then it says so and is disabled.</summary>
    protected static void ShowPrice(Button button, Label label, string? price, string format)
    {
        button.Interactable = price is not null;
        label.Text = price is null
            ? LanguageManager.Instance.GetText("Price_Unavailable")
            : string.Format(CultureInfo.InvariantCulture, format, price);
    }

    /// <summary>
    /// Runs in Start and again whenever the purchase service reports itself initialised, so it must
    /// be repeatable and must cope with PriceOf giving null.
    /// </summary>
    protected abstract void UpdatePriceTexts();

    protected virtual void UpdateRewardTexts()
    {
        _noAdsRewardDescText.Text = LanguageManager.Instance.GetText("Remove ADS");
        // The minutes are multiplied by 60 to pass seconds, so 30 minutes would go in as 1800.
        // Without a time controller the fixed text "60m" is shown.
        var time = _timeController?.GetPrettyTimeText(GameConstants.TOKEN_SUBSCRIPTION_REWARD_INFINITE_LIFE_MINUTES * 60, false, false) ?? "60m";
        _infiniteLifeRewardDescText.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("{0} Infinite Life Everyday"), time);
        _goldRewardDescText.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("{0} Gold Everyday"), GameConstants.TOKEN_SUBSCRIPTION_REWARD_GOLD_AMOUNT);
    }

    protected void Subscribe(ProductTypes product)
    {
        PlayClickButtonAudio();
        // The flag and the preloader are set before BuyProduct, so an answer that arrives during
        // that call already finds them and can undo them.
        _subscribeButtonClicked = true;
        _preloader.SetActive(true);
        if (CanvasGroup is { } group) group.Interactable = false;
        _purchaseController?.BuyProduct(product);
    }

    protected override void Start()
    {
        // Both controllers must be found before the texts are filled: the reward texts read the
        // time controller and the price texts the purchase controller.
        _purchaseController = ControllerManager.Instance?.PurchaseController ?? ProfileControllers.Find<PurchaseController>(this);
        _timeController = ProfileControllers.Find<TimeController>(this);
        _subscribeButtonClicked = false;
        UpdateRewardTexts();
        UpdatePriceTexts();
        // With no purchase controller PriceOf gives null, so the price texts set above already
        // leave the subscribe buttons disabled.
        if (_purchaseController is not { } purchase) return;
        // Prices may be unknown when the popup opens; the initialised callback fills them in later
        // and enables the buttons.
        _purchaseListeners = PurchaseListeners.Listen(purchase, initialized: UpdatePriceTexts, succeeded: OnPurchaseSucceed, failed: OnPurchaseFailed);
    }

    protected override void OnDestroy()
    {
        _purchaseListeners?.Dispose();
        base.OnDestroy();
    }

    private void OnPurchaseSucceed(ProductTypes kind, ServiceProduct? product, float price, bool already, PurchaseReward? rewards)
    {
        // A success that arrives with no click pending, such as after a failure has cleared the
        // flag, neither closes the popup nor runs _onSubscribe.
        if (!_subscribeButtonClicked) return;
        _onSubscribe.SafeInvoke();
        HidePreloader();
        ClosePopup(true, _onClose);
    }

    /// <summary>
    /// The popup stays open after a failure, with input restored, so the player can try again or
    /// close it.
    /// </summary>
    private void OnPurchaseFailed(PurchaseFailureReason reason) => HidePreloader();

    private void HidePreloader()
    {
        _subscribeButtonClicked = false;
        // The preloader object may already be destroyed when a late purchase answer arrives, hence
        // the check.
        if (IsAlive(_preloader)) _preloader.SetActive(false);
        if (CanvasGroup is { } group) group.Interactable = true;
    }
}
