/*
 * Shows the gold held in the piggy bank and pays it out after a rewarded video. ArrangePopup keeps
 * the caller's callbacks, and Start takes one snapshot of the stored count that fills the labels
 * and the bar and picks the claim button. A tap runs the claim handler, which requests the video;
 * the watched callback has PiggyBankController grant the gold, then reports success and closes. A
 * bought piggy bank reaches the same ending through the purchase listeners, without a claim here.
 */
using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Shell.Support;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.PiggyBank;

/// <summary>
/// The piggy bank: how much gold it holds (a bar up to its capacity) and the button that empties it for a
/// rewarded video. With an empty bank the button is greyed and says why when tapped. A paid piggy bank
/// (its own product only) closes it too; the purchase front credits that.
/// </summary>
public sealed class PiggyBankPopup : Popup
{
    internal Label _countText = null!;
    internal Image _progressFill = null!;
    internal Label _descriptionText = null!;
    internal Button _activeClaimButton = null!;
    internal Button _inactiveClaimButton = null!;
    internal GameObject _preloader = null!;
    internal SkeletonAnimation? _title;

    private UserController? _userController;
    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private PiggyBankController? _piggyBankController;
    private Action? _onStart;
    private Action? _onSuccess;
    private Action? _onClose;
    /// <summary>
    /// Snapshot taken in Start and not refreshed; it drives the display and the empty check, while
    /// ClaimPiggyBank works out the granted amount itself.
    /// </summary>
    private int _collectedGold;
    /// <summary>
    /// Set by the tap that requests a video, so further taps cannot request a second one. The last
    /// callback given to Reward clears it; a watched video leaves it set, as the popup then closes.
    /// </summary>
    private bool _claiming;

    public int MinimumGold { get; private set; }

    public int MaximumGold { get; private set; }

    public int CollectedGold => _collectedGold;

    public float CollectProgress { get; private set; }

    public string CountText => _countText.Text;

    public string DescriptionText => _descriptionText.Text;

    public bool IsClaimActive => _activeClaimButton.GameObject.ActiveSelf;

    public float Fill => _progressFill.FillAmount;

    /// <summary>
    /// The open callback is raised before the type check, so plain PopupArgs still get their open
    /// and close callbacks; only PiggyBankPopupArgs bring the start and success ones.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        popupArgs.OnPopupOpen.SafeInvoke();
        if (popupArgs is not PiggyBankPopupArgs args) return;
        _onStart = args.OnPurchasePiggyBankStart;
        _onSuccess = args.OnPurchasePiggyBankSuccess;
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        if (_title is not null) PopupTitle.Play(_title);
    }

    public override void OnCloseButtonClicked() => ClosePopup(true, _onClose);

    /// <summary>The claim: one rewarded video, then the bank's gold through the piggy bank's claim.</summary>
    public void OnPurchasePiggyBankButtonClicked()
    {
        PlayClickButtonAudio();
        if (_collectedGold <= 0)
        {
            // Both claim buttons share this handler, so a tap on the grey one ends here. The 1 put
            // into the message matches the check above: a single piece of gold is enough to claim.
            ProfileControllers.Find<InformationTextController>(this)?.ShowInfoText(
                string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("At_least_gold_needed"), 1), -80f, 30f, false);
            return;
        }
        if (_claiming) return;
        _claiming = true;
        AdsManager.Instance.Reward(null, OnVideoWatched, () => _claiming = false);
    }

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _purchaseController = ControllerManager.Instance?.PurchaseController ?? ProfileControllers.Find<PurchaseController>(this);
        _piggyBankController = ControllerManager.Instance?.PiggyBankController ?? ProfileControllers.Find<PiggyBankController>(this);
        var bank = _piggyBankController;
        MinimumGold = bank?.GetAppropriatePiggyBankUnlockMinGold() ?? GameConstants.TOKEN_PIGGY_BANK_UNLOCK_MIN_GOLD;
        MaximumGold = bank?.GetAppropriatePiggyBankUnlockMaxGold() ?? GameConstants.TOKEN_PIGGY_BANK_UNLOCK_MAX_GOLD;
        var perLevel = bank?.GetAppropriatePiggyBankCollectGold() ?? GameConstants.TOKEN_PIGGY_BANK_COLLECT_COUNT_PER_LEVEL;
        // Unloaded user data counts as 0, which shows the grey button and makes a tap answer with
        // the message.
        _collectedGold = _userController is { IsUserDataLoaded: true } users ? users.GetPiggyBankCollectedGoldCount() : 0;
        // The cast keeps the fraction: 50 of 200, say, gives 0.25, where integer division would
        // give 0. The value can pass 1 if the count exceeds the capacity, so the fill below is set
        // to exactly 1 from the capacity on.
        CollectProgress = _collectedGold / (float)MaximumGold;
        _countText.Text = _collectedGold.ToString(CultureInfo.InvariantCulture);
        _progressFill.FillAmount = _collectedGold >= MaximumGold ? 1f : CollectProgress;
        _preloader.SetActive(false);
        _activeClaimButton.Interactable = true;
        _descriptionText.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("PiggyBankInfo"), perLevel, MaximumGold);
        var active = _collectedGold > 0;
        _activeClaimButton.GameObject.SetActive(active);
        _inactiveClaimButton.GameObject.SetActive(!active);
        if (_purchaseController is { } purchase)
            _purchaseListeners = PurchaseListeners.Listen(purchase, started: OnPurchaseStarted, succeeded: OnPurchaseSucceed, failed: OnPurchaseFailed);
    }

    protected override void OnDestroy()
    {
        _purchaseListeners?.Dispose();
        base.OnDestroy();
    }

    private void OnVideoWatched()
    {
        // The claim comes before the alive check because the popup may be gone when the video
        // ends: the gold is still granted, while the steps below need a living popup.
        _piggyBankController?.ClaimPiggyBank();
        if (!IsAlive(this)) return;
        _preloader.SetActive(false);
        _onSuccess.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    private void OnPurchaseStarted(ProductTypes kind) => _onStart.SafeInvoke();

    private void OnPurchaseSucceed(ProductTypes kind, ServiceProduct? product, float price, bool already, PurchaseReward? rewards)
    {
        if (kind != ProductTypes.PiggyBank) return;
        _preloader.SetActive(false);
        _onSuccess.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    private void OnPurchaseFailed(PurchaseFailureReason reason) => _preloader.SetActive(false);
}
