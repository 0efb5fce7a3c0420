using System.Collections;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Hosting;
using Zembra3D.Profile.Catalogue;
using Zembra3D.Store.Catalogue;

namespace Zembra3D.Store.Purchase;

/// <summary>
/// The desktop's in-app purchase service: a simulated store that knows every product it was given, all
/// of them purchasable, priced from the game's price table (yuan, or US dollars while the US prices are
/// on), and answers the initialisation on the next frame. It learns a subscription from each confirmed
/// order of a subscription product and answers for it until its end; a new run starts knowing none, as a
/// store that cannot tell. <see cref="ReportPurchase"/> plays a purchase the store found by itself.
/// </summary>
public sealed class SimulatedPurchaseService : IPurchaseService
{
    private readonly Dictionary<string, ServiceProduct> _products = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> _subscriptionEnds = new(StringComparer.Ordinal);
    private IPurchaseServiceListener? _listener;

    /// <summary>When set, the next initialisation fails with this error.</summary>
    public string? FailInitialisationWith { get; set; }

    /// <summary>When true, every subscription question is answered "cannot tell" (as some stores do).</summary>
    public bool AnswerSubscriptionsUnsupported { get; set; }

    /// <summary>The store's clock (UTC); the purchase front gives it the game clock, else the device's.</summary>
    public Func<DateTime>? UtcNow { get; set; }

    public void Initialize(IReadOnlyList<(string Id, StoreProductKind Kind)> products, IPurchaseServiceListener listener)
    {
        _listener = listener;
        foreach (var (id, _) in products) _products.TryAdd(id, Priced(new ServiceProduct(id)));
        if (EngineHost.Current is { } host)
            host.Routines.Start(null, AnswerNextFrame());
        else
            Answer();
    }

    public ServiceProduct? GetProduct(string id) => _products.GetValueOrDefault(id);

    public PurchaseSubscriptionInfo? GetSubscriptionInfo(ServiceProduct product, string? introductoryPrice)
    {
        if (AnswerSubscriptionsUnsupported)
            return new PurchaseSubscriptionInfo(SubscriptionInfoResult.Unsupported, SubscriptionInfoResult.Unsupported,
                SubscriptionInfoResult.Unsupported, TimeSpan.Zero, DateTime.MinValue);
        if (!_subscriptionEnds.TryGetValue(product.Id, out var end)) return null;
        var left = end - Now();
        var running = left > TimeSpan.Zero;
        return new PurchaseSubscriptionInfo(
            running ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
            running ? SubscriptionInfoResult.False : SubscriptionInfoResult.True,
            SubscriptionInfoResult.False,
            running ? left : TimeSpan.Zero,
            end);
    }

    /// <summary>There is nothing to restore on the desktop: payments go through the platform bridge, whose ledger credits them.</summary>
    public void RestoreTransactions(Action<bool> onComplete) => onComplete(true);

    public void OnOrderConfirmed(string productId, string orderKey, DateTime? subscriptionEndsUtc)
    {
        if (subscriptionEndsUtc is not { } end || GetProduct(productId) is not { } product) return;
        product.Receipt = orderKey;
        _subscriptionEnds[productId] = end;
    }

    /// <summary>Reports a purchase of <paramref name="id"/> with <paramref name="receipt"/>; returns the listener's answer.</summary>
    public PurchaseProcessingResult ReportPurchase(string id, string? receipt)
    {
        var product = GetProduct(id) ?? new ServiceProduct(id, availableToPurchase: false);
        product.Receipt = receipt;
        return _listener?.ProcessPurchase(product) ?? PurchaseProcessingResult.Pending;
    }

    private static ServiceProduct Priced(ServiceProduct product)
    {
        if (PayConfigDB.FindByProductId(product.Id) is not { } row) return product;
        product.LocalizedPrice = (decimal)(Global.IsUSPayPrice ? row.price_us : row.price);
        product.IsoCurrencyCode = Global.IsUSPayPrice ? "USD" : "CNY";
        return product;
    }

    private DateTime Now() => UtcNow?.Invoke() ?? DateTime.UtcNow;

    private IEnumerator AnswerNextFrame()
    {
        yield return null;
        Answer();
    }

    private void Answer()
    {
        if (_listener is null) return;
        if (FailInitialisationWith is { } error)
        {
            FailInitialisationWith = null;
            _listener.OnInitializeFailed(error, null);
            return;
        }
        _listener.OnInitialized(this);
    }
}
