using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.Catalogue;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.Wire;
using Zembra3D.Shell;
using Zembra3D.Shell.Support;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Store.Purchase;

/// <summary>
/// The one entry point for paying real money. It holds the product catalogue, initialises the in-app
/// purchase service with it, pays through the platform bridge (action id = kind + 1000) and confirms the
/// delivery to it, and raises the purchase events the store, offer and piggy-bank screens listen to.
/// The goods of a paid order are credited once its delivery is confirmed, exactly once per order, even
/// when the confirmation comes again or after a restart (<see cref="PurchaseLedger"/>).
/// A controller on the registry object.
/// </summary>
public sealed class PurchaseController : Component, IPurchaseServiceListener
{
    /// <summary>Language key of the notice shown when a payment could not reach the platform.</summary>
    public const string InternetFailureKey = "Please_check_the_Internet_and_try_it_again";

    /// <summary>Language key of the notice shown when the goods of a payment have been credited.</summary>
    public const string CreditedKey = "Purchase_Success";

    private readonly VantLogController _logger = new(VantLogLevels.Log, "PurchaseController");
    private readonly Dictionary<ProductTypes, StoreProduct> _products;
    private readonly Dictionary<string, string> _introductoryPrices = new(StringComparer.Ordinal);
    private readonly Queue<string> _retryQueue = new();
    private Queue<ServiceProduct> _waitingQueue = new();
    private IPurchaseService? _storeController;
    private bool _initialising;
    private bool _purchasing;
    private bool _verifying;
    private ServiceProduct? _currentProduct;
    private PurchaseLedger? _ledger;
    private UserController? _userController;
    private RewardController? _rewardController;
    private InformationTextController? _informationTextController;
    private TimeController? _timeController;

    /// <summary>Raised after a successful payment, before its delivery is confirmed.</summary>
    public PurchaseItemSuccessfulDelegate? OnPurchaseItemSucceed;

    public Action? OnPurchaseInitialized;

    public Action? OnPurchaseInitializeFailed;

    public Action<ProductTypes>? OnPurchaseItemStarted;

    public Action<PurchaseFailureReason>? OnPurchaseItemFailed;

    /// <summary>Raised when the goods of a confirmed order have gone into the player record: the kind and what was granted.</summary>
    public Action<ProductTypes, ItemRewards>? OnPurchaseCredited;

    /// <summary>The texts of the eight failure reasons, indexed by <see cref="PurchaseFailureReason"/>; filled when the controller starts.</summary>
    public string[] PurchaseFailureMessages = new string[8];

    public PurchaseController()
    {
        _products = ProductCatalogue.Build();
    }

    /// <summary>The in-app purchase service; the simulated store unless set before the controller starts.</summary>
    public IPurchaseService PurchaseService { get; set; } = new SimulatedPurchaseService();

    /// <summary>The catalogue, in the order the service is given it.</summary>
    public IReadOnlyDictionary<ProductTypes, StoreProduct> Products => _products;

    /// <summary>True between a purchase the service started and its report; payments go through the bridge, so it stays false.</summary>
    public bool IsPurchasing => _purchasing;

    /// <summary>True once a queued purchase was taken up for verification.</summary>
    public bool IsVerifying => _verifying;

    /// <summary>Purchases the service reported, waiting for verification.</summary>
    public int WaitingVerificationCount => _waitingQueue.Count;

    /// <summary>The ledger of paid and credited orders.</summary>
    public PurchaseLedger Ledger => _ledger ??= PurchaseLedger.Load();

    /// <summary>Gives the controllers to work with (the registry or a test); any left out are looked up when first needed.</summary>
    public void UseControllers(UserController? userController, RewardController? rewardController, InformationTextController? informationTextController)
    {
        _userController = userController;
        _rewardController = rewardController;
        _informationTextController = informationTextController;
    }

    protected override void Start()
    {
        _purchasing = false;
        _verifying = false;
        _initialising = false;
        _currentProduct = null;
        _waitingQueue = new Queue<ServiceProduct>();
        FillFailureMessages();
        QVEditorConfig.DescribeProduct = PaySheetText.Describe;
        InitializePurchasing();
        if (QV.SDK is not null && QVSDKManager.Instance.StartState == SdkStartState.Complete) RetryPendingDeliveries();
        else SDKEvent.InitComplete.Add(OnSdkReady);
    }

    protected override void OnDestroy() => SDKEvent.InitComplete.Remove(OnSdkReady);

    /// <summary>The catalogue entry of a kind, or null for a kind the purchase service does not know.</summary>
    public StoreProduct? GetStoreProduct(ProductTypes kind) => _products.GetValueOrDefault(kind);

    public void BuyProduct(ProductTypes kind) => QVBuyProduct(kind);

    /// <summary>Pays for <paramref name="kind"/> through the platform bridge; see the class summary for what follows.</summary>
    public void QVBuyProduct(ProductTypes kind)
    {
        OnPurchaseItemStarted.SafeInvoke(kind);
        var actionId = ProductCatalogue.ActionId(kind);
        QVSDKManager.Instance.CallPay(actionId,
            goods => Paid(kind, actionId, goods, null),
            error => PayFailed(actionId, error));
    }

    /// <summary>
    /// The bundle path: pays <paramref name="type"/> as the action id itself (no + 1000), calls
    /// <paramref name="success"/> when paid, credits <paramref name="itemRewards"/> once the delivery is
    /// confirmed and then calls <paramref name="ac"/>. <paramref name="propWay"/> and <paramref name="action"/> are not used.
    /// </summary>
    public void Buy(int type, ItemRewards? itemRewards, string? propWay, string? action, Action? ac, Action? success)
    {
        var kind = (ProductTypes)type;
        OnPurchaseItemStarted.SafeInvoke(kind);
        QVSDKManager.Instance.CallPay(type,
            goods =>
            {
                success.SafeInvoke();
                Paid(kind, type, goods, itemRewards ?? new ItemRewards(), ac);
            },
            error => PayFailed(type, error));
    }

    public void InitializePurchasing()
    {
        if (IsInitialized() || _initialising) return;
        _initialising = true;
        // The desktop's store keeps the game's clock, which follows the server's.
        if (PurchaseService is SimulatedPurchaseService simulated) simulated.UtcNow ??= () => Clock.GetServerUTCDateTime();
        var products = new List<(string, StoreProductKind)>(_products.Count);
        foreach (var product in _products.Values) products.Add((product.ProductIdGoogle ?? "", product.StoreProductType));
        PurchaseService.Initialize(products, this);
    }

    public bool IsInitialized() => _storeController is not null;

    /// <summary>Before initialisation answers false at once; afterwards the purchase service is asked, and it always answers.</summary>
    public void RestorePurchases(Action<bool>? onComplete)
    {
        if (!IsInitialized())
        {
            onComplete.SafeInvoke(false);
            return;
        }
        _storeController!.RestoreTransactions(restored =>
        {
            _logger.Log("Restore purchases answered " + restored);
            onComplete.SafeInvoke(restored);
        });
    }

    /// <summary>The service's subscription information of a subscription product, else null (so for every catalogue entry).</summary>
    public PurchaseSubscriptionInfo? GetSubscriptionInfo(ProductTypes kind)
    {
        if (!IsSubscriptionProduct(kind) || _products[kind].ProductIdGoogle is not { } id) return null;
        if (GetProduct(id) is not { AvailableToPurchase: true, HasReceipt: true } product) return null;
        try
        {
            var info = _storeController!.GetSubscriptionInfo(product, _introductoryPrices.GetValueOrDefault(id));
            if (info is null)
            {
                _logger.Log("The subscription information of this product could not be retrieved.");
                return null;
            }
            _logger.Log(VantLogLevels.Warning, $"Is Subscribed -> {info.IsSubscribed} - Is Expired -> {info.IsExpired} - Is Cancelled -> {info.IsCancelled} - Remaining Time -> {info.RemainingTime} - Expire Date -> {info.ExpireDate}");
            return info;
        }
        catch (InvalidOperationException ex)
        {
            _logger.Log(VantLogLevels.Error, "The subscription information of this product could not be retrieved because of -> " + ex.Message);
            return null;
        }
    }

    public bool IsSubscriptionProduct(ProductTypes kind) =>
        IsInitialized() && _products.TryGetValue(kind, out var product) && product.StoreProductType == StoreProductKind.Subscription;

    public string GetProductPriceString(string productId) => PayConfigDB.GetPriceStr(productId);

    public ServiceProduct? GetProduct(string productId) => _storeController?.GetProduct(productId);

    public ServiceProduct? GetCurrentProduct() => _currentProduct;

    public StoreProduct? FindStoreProductFromProductId(string? id)
    {
        foreach (var product in _products.Values)
            if (product.ProductIdGoogle == id) return product;
        return null;
    }

    public StoreProduct? FindStoreProductFromCurrentProduct() =>
        _currentProduct is null ? null : FindStoreProductFromProductId(_currentProduct.Id);

    /// <summary>Takes up the head of the waiting queue (it stays queued) as the current product; its verification is not done here.</summary>
    public void ProcessWaitingVerificationProductsQueue()
    {
        _verifying = true;
        if (_waitingQueue.Count == 0) return;
        _currentProduct = _waitingQueue.Peek();
    }

    public void VerifyPayment(ProductTypes kind, ServiceProduct? product)
    {
        // Nothing to do: a payment is not verified on the device.
    }

    // ---- the purchase service's listener ----

    public void OnInitialized(IPurchaseService service)
    {
        _storeController = service;
        _initialising = false;
        OnPurchaseInitialized.SafeInvoke();
    }

    public void OnInitializeFailed(string error, string? message)
    {
        _logger.Log(VantLogLevels.Warning, "Purchase service initialisation failed: " + error + (message is null ? "" : " " + message));
        _initialising = false;
        OnPurchaseInitializeFailed.SafeInvoke();
    }

    /// <summary>
    /// A purchase the service found by itself. It is queued when it has a receipt and a catalogue id and
    /// stays pending: payments go through the platform bridge, so the service never completes one.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(ServiceProduct product)
    {
        _purchasing = false;
        if (!product.HasReceipt) OnPurchaseItemFailed.SafeInvoke(PurchaseFailureReason.Unknown);
        else if (!product.AvailableToPurchase) OnPurchaseItemFailed.SafeInvoke(PurchaseFailureReason.PurchasingUnavailable);
        else if (FindStoreProductFromProductId(product.Id) is not null) _waitingQueue.Enqueue(product);
        else OnPurchaseItemFailed.SafeInvoke(PurchaseFailureReason.ProductUnavailable);
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(ServiceProduct? product, PurchaseFailureReason reason)
    {
        _purchasing = false;
        OnPurchaseItemFailed.SafeInvoke(reason);
    }

    // ---- delivery and credit ----

    /// <summary>
    /// Asks the platform again to confirm the delivery of every paid order still waiting for it (a failed
    /// confirmation, or one cut short by a restart), one order after another, crediting each once it is
    /// confirmed. Nothing is asked while a payment runs; the orders then wait for the next start.
    /// </summary>
    public void RetryPendingDeliveries()
    {
        if (_retryQueue.Count > 0) return;
        foreach (var pending in Ledger.Pending) _retryQueue.Enqueue(pending.orderKey);
        RetryNext();
    }

    /// <summary>
    /// Credits the goods of a confirmed order unless it was credited before: the bundle when one is given,
    /// else the product's grant. True when goods went into the player record now.
    /// </summary>
    public bool CreditOnce(ProductTypes kind, string? orderKey, ItemRewards? bundle)
    {
        if (orderKey is not null && Ledger.IsCredited(orderKey))
        {
            _logger.Log("Order " + orderKey + " was credited before; nothing is credited again");
            return false;
        }
        var pending = orderKey is null ? null : Ledger.FindPending(orderKey);
        if (orderKey is not null && pending is { crediting: true })
        {
            // The app stopped in the middle of this order's grant: part or all of it is in the record already.
            EngineLog.Error("The grant of order " + orderKey + " was cut short by a restart; it is not credited a second time");
            Ledger.MarkCredited(orderKey, Users);
            return false;
        }
        if (orderKey is not null) Ledger.BeginCredit(orderKey);
        var grant = pending is null ? null : PurchaseLedger.GrantOf(pending);
        var granted = PurchaseCredit.Grant(kind, bundle, grant, Users, Rewards);
        var subscriptionEnd = StartSubscriptionPeriod(kind);
        if (orderKey is not null) Ledger.MarkCredited(orderKey, Users);
        else Users.SaveUserDataToLocal(false);
        _logger.Log($"Credited {kind}: gold {granted.GoldRewardAmount}, power-ups {granted.PowerUpRewardList?.Count ?? 0}");
        if (subscriptionEnd is { } end && _products.GetValueOrDefault(kind)?.ProductIdGoogle is { } productId)
            (_storeController ?? PurchaseService).OnOrderConfirmed(productId, orderKey ?? "", Clock.TimeStampToUniversalDateTime(end));
        OnPurchaseCredited.SafeInvoke(kind, granted);
        if (PurchaseCredit.HasGoods(granted) || subscriptionEnd is not null) ShowNotice(CreditedKey);
        // Gold and lives fly into their bars; a bundle's power-ups and tickets would go in unseen, so the
        // reward dialog shows the whole bundle (it grants nothing: the goods are in the record already).
        if (PurchaseCredit.IsBundle(granted)) EventRewardPanel.ShowGranted(granted);
        return true;
    }

    /// <summary>
    /// A paid subscription period: the record's end moves on by one period (on the game clock, which
    /// follows the server's). Returns the new end, or null for a product that is no subscription.
    /// </summary>
    private int? StartSubscriptionPeriod(ProductTypes kind)
    {
        if (!SubscriptionTerms.IsSubscription(kind)) return null;
        var end = SubscriptionTerms.EndOfPaidPeriod(kind, Clock.GetServerUTCTimestamp(), Users.GetSubscriptionEndTimestamp());
        Users.SetSubscriptionEndTimestamp(end);
        _logger.Log(VantLogLevels.Warning, $"Subscription {kind} paid until {Clock.TimeStampToUniversalDateTime(end):u}");
        return end;
    }

    private void Paid(ProductTypes kind, int actionId, GoodsData goods, ItemRewards? bundle, Action? afterCredit = null)
    {
        _logger.Log($"OnPay {actionId} suc,start Delivery");
        var price = PayConfigDB.GetPrice(actionId);
        _logger.Log($"price = {price}");
        // What the product grants is reckoned now, as paid (the piggy bank's gold, the ad-removal bonus), and kept with the order.
        var grant = bundle is null ? Rewards.CalculatePurchaseReward(kind) : null;
        if (PurchaseLedger.KeyOf(goods) is { } key) Ledger.RecordPaid(key, actionId, kind, bundle, grant);
        OnPurchaseItemSucceed?.Invoke(kind, null, price, false, null);
        ConfirmDelivery(kind, goods, bundle, afterCredit);
    }

    private void ConfirmDelivery(ProductTypes kind, GoodsData goods, ItemRewards? bundle, Action? afterCredit, Action? answered = null)
    {
        QVSDKManager.Instance.DeliverySuc(goods,
            delivered =>
            {
                _logger.Log("Delivery confirmed " + delivered.actionId);
                if (!EngineObject.IsAlive(this)) return;
                CreditOnce(kind, PurchaseLedger.KeyOf(goods), bundle);
                afterCredit.SafeInvoke();
                answered.SafeInvoke();
            },
            error =>
            {
                // The order stays in the ledger: its delivery is asked for again at the next start.
                _logger.Log(VantLogLevels.Warning, "Delivery failed " + goods.actionId + " reason " + error);
                if (EngineObject.IsAlive(this)) answered.SafeInvoke();
            });
    }

    private void RetryNext()
    {
        while (_retryQueue.TryDequeue(out var key))
        {
            if (Ledger.FindPending(key) is not { } pending) continue;
            if (QVSDKManager.Instance.IsPaying)
            {
                _retryQueue.Clear();
                return;
            }
            var goods = key.StartsWith(PurchaseLedger.TransactionPrefix, StringComparison.Ordinal)
                ? new GoodsData { actionId = pending.actionId, transactionId = key[PurchaseLedger.TransactionPrefix.Length..] }
                : new GoodsData { actionId = pending.actionId, orderId = key };
            _logger.Log("Delivery retried for order " + key);
            ConfirmDelivery((ProductTypes)pending.kind, goods, PurchaseLedger.BundleOf(pending), null, RetryNext);
            return;
        }
    }

    private void PayFailed(int actionId, string? error)
    {
        var reason = ReasonOf(error);
        _logger.Log("OnPay " + actionId + " fail " + error);
        ShowNotice(reason == PurchaseFailureReason.Unknown ? InternetFailureKey : null, PurchaseFailureMessages[(int)reason]);
        OnPurchaseItemFailed.SafeInvoke(reason);
    }

    /// <summary>The failure reason of a bridge's refusal: a cancelled sheet, a payment already running, payments switched off, else unknown.</summary>
    public static PurchaseFailureReason ReasonOf(string? error) => error switch
    {
        "cancel" => PurchaseFailureReason.UserCancelled,
        "IsPaying" => PurchaseFailureReason.ExistingPurchasePending,
        "IsOpenPay = false" or "SDK is not initialized" => PurchaseFailureReason.PurchasingUnavailable,
        _ => PurchaseFailureReason.Unknown,
    };

    private void FillFailureMessages()
    {
        var registry = ControllerManager.Instance?.PurchaseFailureMessages;
        for (var i = 0; i < PurchaseFailureMessages.Length; i++)
            PurchaseFailureMessages[i] = registry is { Count: 8 } ? registry[i] : LanguageManager.Instance.GetText(ControllerManager.PurchaseFailureKeys[i]);
    }

    private void ShowNotice(string? key, string? text = null)
    {
        var notice = key is null ? text : LanguageManager.Instance.GetText(key);
        if (string.IsNullOrEmpty(notice)) return;
        (_informationTextController ??= ProfileControllers.Find<InformationTextController>(this))?.ShowInfoText(notice, -80f, 30f, false);
    }

    private void OnSdkReady()
    {
        SDKEvent.InitComplete.Remove(OnSdkReady);
        if (EngineObject.IsAlive(this)) RetryPendingDeliveries();
    }

    private UserController Users => _userController ??= ProfileControllers.Find<UserController>(this)
        ?? throw new InvalidOperationException("PurchaseController needs the UserController on the registry.");

    private TimeController Clock => _timeController ??= ProfileControllers.Require<TimeController>(this);

    private RewardController Rewards => _rewardController ??= ProfileControllers.Require<RewardController>(this);
}
