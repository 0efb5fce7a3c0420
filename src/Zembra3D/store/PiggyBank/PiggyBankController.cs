using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.PiggyBank;

/// <summary>
/// The piggy bank's rules: from the unlock level on every won level drops a fixed amount of gold into
/// the bank, up to its capacity; crossing the thresholds marks the bank for showing itself. The count
/// and the flag live in the player record. Its events are raised only when they have listeners.
/// </summary>
public sealed class PiggyBankController : Component
{
    private UserController? _userController;
    private PopupController? _popupController;
    private PurchaseController? _purchaseController;
    private RewardController? _rewardController;

    public event Action? OnPurchasePiggyBankStart;
    public event Action? OnPurchasePiggyBankSuccess;
    public event Action? OnPiggyBankPopupOpen;
    public event Action? OnPiggyBankPopupClose;
    public event Action? OnPiggyBankPurchased;

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry when first needed.</summary>
    public void UseControllers(UserController? user, PopupController? popup, RewardController? reward = null)
    {
        _userController = user;
        _popupController = popup;
        _rewardController = reward;
    }

    /// <summary>
    /// Empties the bank into the gold balance (after its video was watched): the stored gold is granted,
    /// then the bank is reset, in one step, and the reward dialog shows what was granted. Returns the bundle,
    /// or null (and nothing changed) for an empty bank.
    /// </summary>
    public ItemRewards? ClaimPiggyBank()
    {
        if (User is not { IsUserDataLoaded: true } user || Rewards is not { } rewards) return null;
        var bundle = new ItemRewards { GoldRewardAmount = rewards.CalculatePurchaseReward(ProductTypes.PiggyBank).GoldRewardAmount };
        if (bundle.GoldRewardAmount <= 0) return null;
        rewards.SetReward(bundle, true);
        user.ResetPiggyBankCollectedGoldCount();
        EventRewardPanel.ShowGranted(bundle, PanelMaskMode.ClickDisappear);
        Sdk.Analytics.DataUpload.Instance.Get(bundle, Sdk.Analytics.DataUpload.ConsumeOutputSource.pigbank_panel, Sdk.Analytics.DataUpload.ConsumeOutputAction.video_get);
        return bundle;
    }

    /// <summary>The player's level has reached the bank's unlock level.</summary>
    public bool IsPiggyBankAvailable() => User is { } user && user.GetUserLevel() >= GameConstants.TOKEN_PIGGY_BANK_UNLOCK_LEVEL;

    public bool IsPiggyBankFull() =>
        IsPiggyBankAvailable() && User!.GetPiggyBankCollectedGoldCount() >= GetAppropriatePiggyBankUnlockMaxGold();

    /// <summary>The first threshold at which the bank shows itself.</summary>
    public int GetAppropriatePiggyBankUnlockMinGold() => GameConstants.TOKEN_PIGGY_BANK_UNLOCK_MIN_GOLD;

    /// <summary>The bank's capacity.</summary>
    public int GetAppropriatePiggyBankUnlockMaxGold() => GameConstants.TOKEN_PIGGY_BANK_UNLOCK_MAX_GOLD;

    /// <summary>Gold one won level adds.</summary>
    public int GetAppropriatePiggyBankCollectGold() => GameConstants.TOKEN_PIGGY_BANK_COLLECT_COUNT_PER_LEVEL;

    /// <summary>Adds one level's gold, capped at the capacity, and marks the bank for showing when a threshold is crossed.</summary>
    public void IncreasePiggyBankCollectedGoldCount()
    {
        if (!IsPiggyBankAvailable()) return;
        var user = User!;
        var min = GetAppropriatePiggyBankUnlockMinGold();
        var max = GetAppropriatePiggyBankUnlockMaxGold();
        var old = user.GetPiggyBankCollectedGoldCount();
        var sum = old + GetAppropriatePiggyBankCollectGold();
        var stored = Math.Clamp(sum, 0, max);
        user.SetPiggyBankCollectedGoldCount(stored);
        var reachedMin = old < min && stored >= min;
        var reachedMax = old >= min && old < max && sum >= max;
        if (reachedMin || reachedMax) user.SetIsAutomaticPiggyBankShowAvailable(true);
    }

    /// <summary>False while a popup is shown, else the flag set when a threshold was crossed.</summary>
    public bool ShouldShowPiggyBankPopupAutomatic() =>
        Popups?.IsPopupActive() != true && (User?.GetIsAutomaticPiggyBankShowAvailable() ?? false);

    /// <summary>Does nothing: the bank never opens itself.</summary>
    public void ShowPiggyBankPopupAutomatic()
    {
    }

    /// <summary>Queues the piggy-bank popup; its callbacks raise this controller's events.</summary>
    public void ShowPiggyBankPopup() =>
        Popups?.ShowPiggyBankPopup(new PiggyBankPopupArgs(
            () => OnPurchasePiggyBankStart.SafeInvoke(),
            () => OnPurchasePiggyBankSuccess.SafeInvoke(),
            () => OnPiggyBankPopupOpen.SafeInvoke(),
            () => OnPiggyBankPopupClose.SafeInvoke()));

    protected override void Start()
    {
        _purchaseController = ControllerManager.Instance?.PurchaseController ?? GetComponent<PurchaseController>();
        if (_purchaseController is not null) _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
    }

    protected override void OnDestroy()
    {
        if (_purchaseController is not null) _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, ServiceProduct? product, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards)
    {
        if (productType == ProductTypes.PiggyBank) OnPiggyBankPurchased.SafeInvoke();
    }

    private UserController? User => _userController ??= ControllerManager.Instance?.UserController ?? GetComponent<UserController>();

    private RewardController? Rewards => _rewardController ??= ControllerManager.Instance?.RewardController ?? GetComponent<RewardController>();

    private PopupController? Popups => _popupController ??= ControllerManager.Instance?.PopupController ?? GetComponent<PopupController>();
}
