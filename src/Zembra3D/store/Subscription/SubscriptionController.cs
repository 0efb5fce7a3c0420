using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Server;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.Subscription;

/// <summary>
/// The membership subscription: its state lives in the player record (type, end time, ad removal), which
/// the purchase front fills when a paid period is delivered. Each time the purchase service comes up the
/// stored subscription is checked against the store and ended when the store reports it over. A store
/// that gives no answer, or answers that it cannot tell, keeps the subscription while its stored end time
/// lies ahead. It also opens the advanced offer popup. A controller on the registry object.
/// </summary>
public sealed class SubscriptionController : Component
{
    /// <summary>Storage key: game-clock seconds of the last basic-offer showing.</summary>
    public const string LastShowBasicOfferKey = "LastShowSubscriptionBasicOfferPopupTime";

    private readonly VantLogController _logController = new(VantLogLevels.Log, "SubscriptionController");
    private UserController? _userController;
    private PopupController? _popupController;
    private PurchaseController? _purchaseController;
    private RewardController? _rewardController;
    private TimeController? _timeController;
    private Action<bool>? _subscriptionRewardsVerifiedOnServer;
    private Action<bool>? _subscriptionRewardsClaimedOnServer;

    public Action? SubscriptionStarted;
    public Action? SubscriptionEnded;
    public Action? SubscriptionOfferPopupClosed;

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry when it starts.</summary>
    public void UseControllers(UserController? user, PurchaseController? purchase, TimeController? time, PopupController? popup = null)
    {
        _userController = user;
        _purchaseController = purchase;
        _timeController = time;
        _popupController = popup;
    }

    public static SubscriptionTypes GetSubscriptionTypeFromProductType(ProductTypes productType) => productType switch
    {
        ProductTypes.SubscriptionPackWeekly1 => SubscriptionTypes.SubscriptionWeeklyCheap,
        ProductTypes.SubscriptionPackMonthly1 => SubscriptionTypes.SubscriptionMonthlyCheap,
        ProductTypes.SubscriptionPackYearly1 => SubscriptionTypes.SubscriptionYearlyCheap,
        ProductTypes.SubscriptionPackWeekly2 => SubscriptionTypes.SubscriptionWeeklyExpensive,
        ProductTypes.SubscriptionPackMonthly2 => SubscriptionTypes.SubscriptionMonthlyExpensive,
        ProductTypes.SubscriptionPackYearly2 => SubscriptionTypes.SubscriptionYearlyExpensive,
        _ => SubscriptionTypes.None,
    };

    public static ProductTypes GetProductTypeFromSubscriptionType(SubscriptionTypes subscriptionType) => subscriptionType switch
    {
        SubscriptionTypes.SubscriptionMonthlyCheap => ProductTypes.SubscriptionPackMonthly1,
        SubscriptionTypes.SubscriptionYearlyCheap => ProductTypes.SubscriptionPackYearly1,
        SubscriptionTypes.SubscriptionWeeklyExpensive => ProductTypes.SubscriptionPackWeekly2,
        SubscriptionTypes.SubscriptionMonthlyExpensive => ProductTypes.SubscriptionPackMonthly2,
        SubscriptionTypes.SubscriptionYearlyExpensive => ProductTypes.SubscriptionPackYearly2,
        _ => ProductTypes.SubscriptionPackWeekly1,
    };

    /// <summary>Sets the record's type from the product and its end from the store's expiry date, when the store has one.</summary>
    public void StartSubscription(ProductTypes productType)
    {
        if (Users is not { } users) return;
        users.SetSubscriptionType(GetSubscriptionTypeFromProductType(productType));
        if (Purchase?.GetSubscriptionInfo(productType) is not { } info || Clock is not { } clock) return;
        var seconds = clock.DateTimeToTimeStamp(info.ExpireDate);
        _logController.Log(VantLogLevels.Warning, $"Subscription End Time -> {info.ExpireDate} - Timestamp -> {seconds}");
        users.SetSubscriptionEndTimestamp(seconds);
        SubscriptionStarted.SafeInvoke();
    }

    public void EndSubscription()
    {
        if (Users is not { } users) return;
        users.SetAdsRemovedSubscription(false);
        users.SetSubscriptionType(SubscriptionTypes.None);
        SubscriptionEnded.SafeInvoke();
    }

    /// <summary>
    /// Checks the stored subscription against the store once it is up: a subscription the store reports
    /// running (and not expired) goes on; one the store reports over ends. With no answer, or with the
    /// answer that the store cannot tell, the stored end time decides.
    /// </summary>
    public void EndSubscriptionIfNotActive()
    {
        if (Purchase is not { } purchase || !purchase.IsInitialized() || Users is not { } users) return;
        var type = users.GetSubscriptionType();
        if (type == SubscriptionTypes.None) return;
        var info = purchase.GetSubscriptionInfo(GetProductTypeFromSubscriptionType(type));
        if (IsContinuing(info, users.GetSubscriptionEndTimestamp(), Clock?.GetServerUTCTimestamp() ?? 0))
        {
            _logController.Log($"EndSubscriptionIfNotActive -> Subscription Continuing -> {type}!");
            return;
        }
        _logController.Log($"EndSubscriptionIfNotActive -> Subscription Ending -> {type}!");
        EndSubscription();
    }

    /// <summary>The rule of <see cref="EndSubscriptionIfNotActive"/>: the store's answer where it gives one, else the stored end time.</summary>
    public static bool IsContinuing(PurchaseSubscriptionInfo? info, int storedEnd, int now)
    {
        if (info is null || info.IsSubscribed == SubscriptionInfoResult.Unsupported) return storedEnd > now;
        return info.IsSubscribed == SubscriptionInfoResult.True && info.IsExpired != SubscriptionInfoResult.True;
    }

    public bool CheckSubscriptionActiveFromType() => Users?.GetSubscriptionType() is { } type && type != SubscriptionTypes.None;

    public bool CheckSubscriptionActiveFromTime() => Users is { } users && users.GetSubscriptionEndTimestamp() >= (Clock?.GetServerUTCTimestamp() ?? 0);

    public bool CheckShowSubscriptionBasicOfferPopupRequirements() =>
        Popups?.IsPopupActive() != true
        && Users is { } users && users.GetSubscriptionType() == SubscriptionTypes.None
        && (Clock?.CheckCurrentDayFutureFromGivenUTCTimestamp(StoragerManager.Instance.GetInt(LastShowBasicOfferKey, 0)) ?? false)
        && users.GetSessionCount() != 1;

    /// <summary>Only stamps the time of showing: the basic offer is not shown by itself.</summary>
    public void ShowSubscriptionBasicOfferPopup() =>
        StoragerManager.Instance.SetInt(LastShowBasicOfferKey, Clock?.GetServerUTCTimestamp() ?? 0);

    public void ShowSubscriptionAdvancedOfferPopup() =>
        Popups?.ShowSubscriptionAdvancedOfferPopup(new SubscriptionOfferPopupArgs(null, null, () => SubscriptionOfferPopupClosed.SafeInvoke()));

    public bool CheckShowSubscriptionRewardPopupRequirements() =>
        CheckSubscriptionActiveFromType() && IsRewardClaimableToday();

    /// <summary>True when the daily reward was last claimed on an earlier day, or never.</summary>
    public bool IsRewardClaimableToday() =>
        Clock?.CheckCurrentDayFutureFromGivenUTCTimestamp(Users?.GetSubscriptionRewardsClaimTimestamp() ?? 0) ?? true;

    /// <summary>Works out the daily reward; it is not shown by itself.</summary>
    public void ShowSubscriptionRewardPopup(Action? onClaim, Action? onClose) => Rewards?.CalculateSubscriptionReward();

    /// <summary>Keeps the callback; there is no reward server to ask.</summary>
    public void VerifySubscriptionRewardsOnServer(Action<bool>? callback) => _subscriptionRewardsVerifiedOnServer = callback;

    /// <summary>Keeps the callback; there is no reward server to ask.</summary>
    public void ClaimSubscriptionRewardsOnServer(Action<bool>? callback) => _subscriptionRewardsClaimedOnServer = callback;

    public void OnVerifySubscriptionRewardsRequestFinished(SubscriptionVerifyRewardsResponseDTO response)
    {
        _logController.Log("OnVerifySubscriptionRewardsRequestFinished Code -> " + response.serverReturnCode + " - Verify Timestamp: " + response.subscriptionRewardsVerifyTimestamp);
        var verified = response.serverReturnCode == (int)ReturnCodes.OK;
        if (response.serverReturnCode == (int)ReturnCodes.AlreadyClaimed) Users?.SetSubscriptionRewardsClaimTimestamp(Clock?.GetServerUTCTimestamp() ?? 0);
        _subscriptionRewardsVerifiedOnServer.SafeInvoke(verified);
    }

    public void OnClaimSubscriptionRewardsRequestFinished(SubscriptionClaimRewardsResponseDTO response)
    {
        _logController.Log("OnClaimSubscriptionRewardsRequestFinished Code -> " + response.serverReturnCode + " - Claim Timestamp: " + response.subscriptionRewardsClaimTimestamp);
        var ok = response.serverReturnCode == (int)ReturnCodes.OK;
        if (ok) Users?.SetSubscriptionRewardsClaimTimestamp(Clock?.GetServerUTCTimestamp() ?? 0);
        _subscriptionRewardsClaimedOnServer.SafeInvoke(ok);
    }

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _userController ??= registry?.UserController ?? GetComponent<UserController>();
        _popupController ??= registry?.PopupController ?? GetComponent<PopupController>();
        _purchaseController ??= registry?.PurchaseController ?? GetComponent<PurchaseController>();
        _rewardController ??= registry?.RewardController ?? GetComponent<RewardController>();
        _timeController ??= registry?.TimeController ?? GetComponent<TimeController>();
        if (_purchaseController is null) return;
        _purchaseController.OnPurchaseInitialized += EndSubscriptionIfNotActive;
        // The purchase front may have come up before this controller started.
        if (_purchaseController.IsInitialized()) EndSubscriptionIfNotActive();
    }

    protected override void OnDestroy()
    {
        if (_purchaseController is not null) _purchaseController.OnPurchaseInitialized -= EndSubscriptionIfNotActive;
    }

    private UserController? Users => _userController;

    private PurchaseController? Purchase => _purchaseController;

    private TimeController? Clock => _timeController;

    private RewardController? Rewards => _rewardController;

    private PopupController? Popups => _popupController = IsAlive(_popupController) ? _popupController : PopupController.Find();
}
