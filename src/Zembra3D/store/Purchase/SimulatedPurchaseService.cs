using System.Collections;
using Zembra3D.Engine;
using Zembra3D.Profile;

namespace Zembra3D.Store;

/// <summary>
/// The desktop's in-app purchase service: a simulated store that knows every product it was given, all
/// of them purchasable, and answers the initialisation on the next frame. It holds no subscriptions.
/// <see cref="ReportPurchase"/> plays a purchase the store found by itself (a restored or interrupted one).
/// </summary>
public sealed class SimulatedPurchaseService : IPurchaseService
{
    private readonly Dictionary<string, ServiceProduct> _products = new(StringComparer.Ordinal);
    private IPurchaseServiceListener? _listener;

    /// <summary>When set, the next initialisation fails with this error.</summary>
    public string? FailInitialisationWith { get; set; }

    public void Initialize(IReadOnlyList<(string Id, StoreProductKind Kind)> products, IPurchaseServiceListener listener)
    {
        _listener = listener;
        foreach (var (id, _) in products) _products.TryAdd(id, new ServiceProduct(id));
        if (EngineHost.Current is { } host)
            host.Routines.Start(null, AnswerNextFrame());
        else
            Answer();
    }

    public ServiceProduct? GetProduct(string id) => _products.GetValueOrDefault(id);

    public PurchaseSubscriptionInfo? GetSubscriptionInfo(ServiceProduct product, string? introductoryPrice) => null;

    /// <summary>Reports a purchase of <paramref name="id"/> with <paramref name="receipt"/>; returns the listener's answer.</summary>
    public PurchaseProcessingResult ReportPurchase(string id, string? receipt)
    {
        var product = GetProduct(id) ?? new ServiceProduct(id, availableToPurchase: false);
        product.Receipt = receipt;
        return _listener?.ProcessPurchase(product) ?? PurchaseProcessingResult.Pending;
    }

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
