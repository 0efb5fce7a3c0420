/*
 * Runs the gold store while it is open: buying packs, claiming timed free gold, watching a video
 * for gold, and leaving to the subscription offer or a waiting continue popup. ArrangePopup
 * records where the store was opened and what should follow it; Start then finds the controllers,
 * arranges the rows from that record and subscribes to the answers. Purchases and claims show the
 * preloader and finish in event handlers, not in the click methods. Two routines keep the video
 * button and the free-gold countdown up to date. OnDestroy takes back the subscriptions, because
 * the controllers are not owned by this popup.
 */
using System.Collections;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.Results;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Shell.Session;
using Zembra3D.Shell.Support;
using Zembra3D.Store.Ads;
using Zembra3D.Store.FreeGold;
using Zembra3D.Store.Gold;
using Zembra3D.Store.Purchase;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Store.GoldPack;

/// <summary>
/// The gold-pack store: six gold packs paid with money through the purchase front (whose ledger credits
/// each paid order once), free gold on its timer, 25 gold for a watched rewarded video, and the entry to
/// the subscription offer. Rows that do not apply where it was opened are hidden and the panel shrinks by
/// their height. Whenever the player's gold rises while it is open, coins fly into its counter.
/// </summary>
public sealed class StorePopup : Popup
{
    /// <summary>Height of the panel with every row shown, and what each hidden row takes off it (template units).</summary>
    public const float FullHeight = 2780f;
    /// <summary>
    /// Also the distance between the rows placed by GoldPackStoreTemplate, so a hidden row's gap
    /// closes exactly.
    /// </summary>
    public const float RowHeight = 315f;
    public const float PanelWidth = 1890f;

    /// <summary>Gold a watched video pays.</summary>
    public const int VideoGold = 25;

    /// <summary>The six packs in their order on the template.</summary>
    public static readonly ProductTypes[] GoldPacks =
    [
        ProductTypes.Gold150, ProductTypes.Gold500, ProductTypes.Gold1000,
        ProductTypes.Gold2000, ProductTypes.Gold5000, ProductTypes.Gold10000,
    ];

    /// <summary>
    /// Filled by the template in pack order; index i here belongs to GoldPacks[i].
    /// </summary>
    internal List<Label> _goldPackPriceTexts = [];
    internal List<Button> _goldPackButtons = [];
    internal Label _freeGoldTimeText = null!;
    internal Label _freeGoldClaimText = null!;
    internal RectTransform _shadow = null!;
    internal RectTransform _background = null!;
    internal RectTransform _subscriptionRow = null!;
    internal RectTransform _freeGoldRow = null!;
    internal RectTransform _videoGoldRow = null!;
    internal RectTransform _freeGoldWarning = null!;
    internal Button _rewardedButton = null!;
    internal Image _rewardedImage = null!;
    internal GameObject _rewardedIcon = null!;
    internal GameObject _rewardedPreloader = null!;
    internal Button _freeGoldButton = null!;
    internal GameObject _preloader = null!;
    internal PopupGoldCounter _goldCounter = null!;
    internal SkeletonAnimation? _title;

    private UserController? _userController;
    private PopupController? _popupController;
    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private SubscriptionController? _subscriptionController;
    private AdvertisementController? _advertisementController;
    private SessionDataController? _sessionDataController;
    private FreeGoldController? _freeGoldController;
    private TimeController? _timeController;
    private InformationTextController? _informationTextController;
    private ConfigController? _configController;
    private ShowStoreLocations _showStoreLocation;
    /// <summary>
    /// Set only when the store was opened from a time-up popup. It decides which rows show and what
    /// closing leads to.
    /// </summary>
    private NoMovesPopupArgs? _continueArgs;
    private Action? _onClose;
    /// <summary>
    /// Set by the reward event and used up by the closed event, so gold is paid once per rewarded
    /// video.
    /// </summary>
    private bool _rewardedWatched;
    /// <summary>
    /// Set by the first close tap and not cleared again in this class; later taps are ignored.
    /// </summary>
    private bool _closing;
    /// <summary>
    /// Null while no countdown is running.
    /// </summary>
    private Routine? _freeGoldTimer;

    public ShowStoreLocations ShowStoreLocation => _showStoreLocation;

    public bool HasContinuePopup => _continueArgs is not null;

    public bool IsPreloaderShown => _preloader.ActiveSelf;

    public IReadOnlyList<Label> GoldPackPriceTexts => _goldPackPriceTexts;

    public IReadOnlyList<Button> GoldPackButtons => _goldPackButtons;

    public PopupGoldCounter GoldCounter => _goldCounter;

    /// <summary>The background's size (template units) after the rows were arranged.</summary>
    public System.Numerics.Vector2 BackgroundSize => _background.SizeDelta;

    public bool IsSubscriptionRowShown => _subscriptionRow.GameObject.ActiveSelf;

    public bool IsFreeGoldRowShown => _freeGoldRow.GameObject.ActiveSelf;

    public bool IsFreeGoldClaimShown => _freeGoldClaimText.GameObject.ActiveSelf;

    public string FreeGoldTimeText => _freeGoldTimeText.Text;

    public Button RewardedButton => _rewardedButton;

    public Button FreeGoldButton => _freeGoldButton;

    /// <summary>The panel's height with <paramref name="hiddenRows"/> rows hidden.</summary>
    public static float HeightFor(int hiddenRows) => FullHeight - RowHeight * hiddenRows;

    /// <summary>Which rows show: the subscription row for a player without one at the menu, the free-gold row at the menu; neither when a continue popup waits.</summary>
    public static (bool Subscription, bool FreeGold) RowsFor(ShowStoreLocations location, bool hasContinuePopup, bool subscribed)
    {
        // Both menu locations count as the menu. A subscribed player there sees free gold but no
        // subscription row, while any other location hides both.
        var atMenu = location is ShowStoreLocations.MainMenu or ShowStoreLocations.LifeMainMenu;
        return (!hasContinuePopup && atMenu && !subscribed, !hasContinuePopup && atMenu);
    }

    /// <summary>
    /// Looks only at the location and the subscription type, and is false without a user
    /// controller. The row itself follows RowsFor, which also considers a waiting continue popup.
    /// </summary>
    public bool IsSubscriptionItemAvailable() =>
        _userController?.GetSubscriptionType() == SubscriptionTypes.None
        && _showStoreLocation is ShowStoreLocations.MainMenu or ShowStoreLocations.LifeMainMenu;

    public bool IsFreeGoldItemAvailable() => _showStoreLocation is ShowStoreLocations.MainMenu or ShowStoreLocations.LifeMainMenu;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // The callback is kept for any kind of arguments; location and continue data exist only on
        // StorePopupArgs. This has to run before Start, where ArrangeSize reads them.
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is not StorePopupArgs args) return;
        _showStoreLocation = args.ShowStoreLocation;
        // Keeps the arguments needed to show the continue popup again, not the popup object
        // itself.
        _continueArgs = args.TimeUpPopup is TimeUpPopup continuePopup ? continuePopup.CreateReturnArgs() : null;
    }

    /// <summary>
    /// A tap beside it closes it as the close button does. The base tap would close it without the close
    /// callback and without bringing back a waiting continue popup: a level's gold bar resumes its paused
    /// level in that callback, and a lost level waits for its continue popup.
    /// </summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        if ((Controller ?? PopupController.Find())?.DarkImage is not { } dark) return;
        // The earlier listeners have to go first, or one tap would run the old close as well as
        // this one.
        dark.OnClick.RemoveAllListeners();
        dark.OnClick.AddListener(OnCloseButtonClicked);
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        // The title plays only once the popup has finished scaling in.
        if (_title is not null) PopupTitle.Play(_title);
    }

    // ---- the six packs ----

    public void OnBuyGold150Clicked() => BuyGold(ProductTypes.Gold150);

    public void OnBuyGold500Clicked() => BuyGold(ProductTypes.Gold500);

    public void OnBuyGold1000Clicked() => BuyGold(ProductTypes.Gold1000);

    public void OnBuyGold2000Clicked() => BuyGold(ProductTypes.Gold2000);

    public void OnBuyGold4000Clicked() => BuyGold(ProductTypes.Gold5000);

    public void OnBuyGold8000Clicked() => BuyGold(ProductTypes.Gold10000);

    /// <summary>Every pack's price label shows its price from the price table.</summary>
    public void UpdatePriceTexts()
    {
        // Stops at the shorter of the two lists, so a missing label or product cannot run past the
        // end.
        for (var i = 0; i < _goldPackPriceTexts.Count && i < GoldPacks.Length; i++)
        {
            // A missing controller or an unlisted product gives a null id and an empty label. A
            // non-null id proves that the controller exists, which the next line relies on.
            var id = _purchaseController?.GetStoreProduct(GoldPacks[i])?.ProductIdGoogle;
            _goldPackPriceTexts[i].Text = id is null ? "" : _purchaseController!.GetProductPriceString(id);
        }
    }

    // ---- the video row ----

    public void OnWatchRewardedClicked()
    {
        PlayClickButtonAudio();
        SetRewardedButtonState(false);
        // Cleared before the video is shown, so a reward left over from an earlier one cannot pay
        // for this one.
        _rewardedWatched = false;
        if (_advertisementController?.IsRewardedVideoLoaded() == true)
            _advertisementController.ShowRewardedVideo(_showStoreLocation.ToString(), null);
    }

    public void SetRewardedButtonState(bool on)
    {
        _rewardedButton.Interactable = on;
        // An alpha of 160 / 255, about 0.63, dims the picture while the button is off.
        _rewardedImage.Color = new Color(1f, 1f, 1f, on ? 1f : 160f / 255f);
        _rewardedIcon.SetActive(on);
        _rewardedPreloader.SetActive(!on);
    }

    // ---- the free-gold row ----

    /// <summary>Claims the free gold; the row refreshes with the answer.</summary>
    public void OnFreeGoldButtonClicked()
    {
        if (_freeGoldController is not { } freeGold) return;
        PlayClickButtonAudio();
        SetPreloader(true);
        // Subscribed before the claim is sent, so an answer given during the call is not missed.
        // OnFreeGoldClaimed removes the handler again, which keeps it to one per claim.
        freeGold.OnFreeGoldClaimed += OnFreeGoldClaimed;
        freeGold.ClaimFreeGold();
    }

    /// <summary>Closes the store, then opens the subscription offer.</summary>
    public void OnSubscriptionButtonClicked()
    {
        PlayClickButtonAudio();
        // Held in a local so that the callback, which runs on closing, does not depend on this
        // popup's field.
        var subscriptions = _subscriptionController;
        ClosePopup(false, () => subscriptions?.ShowSubscriptionAdvancedOfferPopup());
    }

    public override void OnCloseButtonClicked()
    {
        // The close button and the tap beside the popup both end here; without the guard a second
        // tap would start the closing and its callback again.
        if (_closing) return;
        _closing = true;
        PlayClickButtonAudio();
        if (_continueArgs is null)
        {
            ClosePopup(true, _onClose);
            return;
        }
        var popups = _popupController ?? Controller;
        var continueArgs = _continueArgs;
        // With continue data the store hands over to the no-moves popup; _onClose is passed only
        // on the path without it.
        ClosePopup(false, () => popups?.ShowNoMovesPopup(continueArgs));
    }

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        // Any lookup may come back null, and the code below treats that as a feature not
        // available. Purchases and adverts are taken from the registry first and searched for only
        // when it has none.
        _userController = ProfileControllers.Find<UserController>(this);
        _popupController = PopupController.Find();
        _purchaseController = registry?.PurchaseController ?? ProfileControllers.Find<PurchaseController>(this);
        _subscriptionController = ProfileControllers.Find<SubscriptionController>(this);
        _advertisementController = registry?.AdvertisementController ?? ProfileControllers.Find<AdvertisementController>(this);
        _timeController = ProfileControllers.Find<TimeController>(this);
        _sessionDataController = ProfileControllers.Find<SessionDataController>(this);
        _freeGoldController = ProfileControllers.Find<FreeGoldController>(this);
        _informationTextController = ProfileControllers.Find<InformationTextController>(this);
        _configController = ProfileControllers.Find<ConfigController>(this);
        // Needs the user controller found above, and must come before the free-gold check below,
        // which reads whether that row is still active.
        ArrangeSize();
        var config = _configController;
        // Asked again for each coin, so a changed setting applies to the next coin. Without a
        // config the answer is false and coins start at random spots.
        _goldCounter.FromMiddle = () => config?.CollectPowerUpABStatus == 1;
        _goldCounter.Begin(_userController);
        // Covers a purchase front that is already initialized; otherwise the listener below fills
        // in the prices when that happens.
        if (_purchaseController?.IsInitialized() == true) UpdatePriceTexts();
        StartCoroutine(RewardedCheck());
        // A hidden row gets no countdown.
        if (_freeGoldRow.GameObject.ActiveSelf) InitFreeGold();
        if (_purchaseController is { } purchase)
            _purchaseListeners = PurchaseListeners.Listen(purchase, initialized: UpdatePriceTexts, succeeded: OnPurchaseSucceed, failed: OnPurchaseFailed);
        if (_advertisementController is { } ads)
        {
            ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
            ads.OnRewardedAdClosed += OnRewardedAdClosed;
        }
    }

    protected override void OnDestroy()
    {
        _purchaseListeners?.Dispose();
        if (_advertisementController is { } ads)
        {
            ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
            ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        }
        // Matters when the store closes while a claim is still unanswered. Removing a handler that
        // is not attached does nothing.
        if (_freeGoldController is not null) _freeGoldController.OnFreeGoldClaimed -= OnFreeGoldClaimed;
        base.OnDestroy();
    }

    /// <summary>
    /// Hides rows, closes their gaps and shortens both sheets. With both rows hidden, the video row
    /// moves up twice, from -1155 to -525, and the height is 2780 - 2 * 315 = 2150. Run it once per
    /// popup, since each call would move the rows again.
    /// </summary>
    private void ArrangeSize()
    {
        // A player whose data is not loaded counts as not subscribed, so the offer still shows at
        // the menu.
        var subscribed = _userController is { IsUserDataLoaded: true } users && users.GetSubscriptionType() != SubscriptionTypes.None;
        var (subscription, freeGold) = RowsFor(_showStoreLocation, _continueArgs is not null, subscribed);
        var hidden = 0;
        if (!subscription)
        {
            hidden++;
            _subscriptionRow.GameObject.SetActive(false);
            MoveUp(_freeGoldRow);
            MoveUp(_videoGoldRow);
        }
        if (!freeGold)
        {
            hidden++;
            _freeGoldRow.GameObject.SetActive(false);
            MoveUp(_videoGoldRow);
        }
        var size = new System.Numerics.Vector2(PanelWidth, HeightFor(hidden));
        _background.SizeDelta = size;
        _shadow.SizeDelta = size;
    }

    private static void MoveUp(RectTransform row) => row.AnchoredPosition += new System.Numerics.Vector2(0, RowHeight);

    /// <summary>
    /// Only starts the purchase. The preloader stays until OnPurchaseSucceed or OnPurchaseFailed
    /// takes it off, and no gold is added here.
    /// </summary>
    private void BuyGold(ProductTypes product)
    {
        PlayClickButtonAudio();
        SetPreloader(true);
        _purchaseController?.BuyProduct(product);
    }

    private void OnPurchaseSucceed(ProductTypes productType, ServiceProduct? product, float price, bool already, PurchaseReward? rewards) => SetPreloader(false);

    private void OnPurchaseFailed(PurchaseFailureReason reason)
    {
        SetPreloader(false);
        // The purchase front toasts the reason itself; a second toast would only repeat it.
    }

    /// <summary>
    /// Notes the reward but pays nothing yet; the gold follows when the video is closed.
    /// </summary>
    private void OnRewardedAdRewarded() => _rewardedWatched = true;

    /// <summary>Only a video that paid pays the gold.</summary>
    private void OnRewardedAdClosed()
    {
        if (!_rewardedWatched) return;
        // Cleared before paying, so a repeated closed event adds nothing.
        _rewardedWatched = false;
        _userController?.AddGold(VideoGold, "none");
    }

    /// <summary>
    /// Checks before the first wait and then about once a second, so the button comes back when a
    /// video has loaded and turns off when none is ready.
    /// </summary>
    private IEnumerator RewardedCheck()
    {
        while (true)
        {
            SetRewardedButtonState(_advertisementController?.IsRewardedVideoLoaded() == true);
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>
    /// Chooses between the claim button and the countdown. It runs at start and again after each
    /// claim answer.
    /// </summary>
    private void InitFreeGold()
    {
        _freeGoldTimer = null;
        if (_freeGoldController is not { } freeGold) return;
        if (freeGold.IsFreeGoldClaimable())
        {
            SetFreeGoldButtonState(true);
            RefreshFreeGold();
            // The mark appears from the second session on, or once the main menu has been shown in
            // this one. A missing controller counts as zero.
            var seenMenu = (_userController?.GetSessionCount() ?? 0) > 1 || (_sessionDataController?.MainMenuShowAmount ?? 0) > 0;
            _freeGoldWarning.GameObject.SetActive(seenMenu);
            // HideWarning leaves the mark shrunk to nothing, so its scale has to be restored
            // before it can be seen again.
            if (seenMenu) _freeGoldWarning.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        SetFreeGoldButtonState(false);
        // Writes the remaining time at once; the routine's first tick may be up to a second away.
        RefreshFreeGold();
        _freeGoldTimer ??= StartCoroutine(FreeGoldTimer());
    }

    private void SetFreeGoldButtonState(bool on)
    {
        _freeGoldTimeText.GameObject.SetActive(!on);
        _freeGoldClaimText.GameObject.SetActive(on);
        _freeGoldButton.Interactable = on;
    }

    private void RefreshFreeGold()
    {
        if (_freeGoldController is not { } freeGold) return;
        if (freeGold.IsFreeGoldClaimable())
        {
            // When the wait runs out during a tick, the countdown ends itself here and the claim
            // button takes its place without reopening the store.
            _freeGoldTimer?.Stop();
            _freeGoldTimer = null;
            SetFreeGoldButtonState(true);
            return;
        }
        _freeGoldTimeText.Text = _timeController?.GetPrettyTimeTextAlternate(freeGold.GetRemainingTimestampToNextFreeGold(), true, false) ?? "";
    }

    /// <summary>
    /// The first wait runs to the next whole second: at 12.3 it lasts 0.7 seconds, at exactly 12.0
    /// a full one. Later ticks are a second apart.
    /// </summary>
    private IEnumerator FreeGoldTimer()
    {
        // Ticks on whole seconds of real time.
        yield return new WaitForSecondsRealtime(1f - Time.UnscaledTime % 1f);
        while (true)
        {
            RefreshFreeGold();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void OnFreeGoldClaimed(bool success)
    {
        // Removed first, so the next claim starts with no handler left over from this one.
        if (_freeGoldController is not null) _freeGoldController.OnFreeGoldClaimed -= OnFreeGoldClaimed;
        if (success) HideWarning();
        SetPreloader(false);
        // Read again after success and failure alike: the controller's state, not the answer,
        // decides what the row shows.
        InitFreeGold();
    }

    private void HideWarning()
    {
        var mark = _freeGoldWarning;
        // Ends any running animation on the mark, so that two do not work on its scale at once.
        mark.DOKill();
        mark.DOScale(0f, 0.25f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(mark.GameObject).OnComplete(() => mark.GameObject.SetActive(false));
    }

    private void SetPreloader(bool on)
    {
        // A late answer can arrive when the preloader is already destroyed; it is then ignored.
        if (!IsAlive(_preloader)) return;
        _preloader.SetActive(on);
        // Input on the popup is off while the preloader shows, which keeps a second purchase or
        // claim from being started by its buttons.
        if (CanvasGroup is { } group) group.Interactable = !on;
    }
}
