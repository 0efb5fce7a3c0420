using Zembra3D.Profile.Catalogue;

namespace Zembra3D.Store.Purchase;

/// <summary>
/// The in-app purchase service: it learns the catalogue's store ids once, answers later through its
/// listener, and knows the products (with their prices) and subscriptions. Payments themselves go
/// through the platform bridge; the service only reports purchases it found by itself, and hears of
/// each order whose delivery the game confirmed.
/// </summary>
public interface IPurchaseService
{
    void Initialize(IReadOnlyList<(string Id, StoreProductKind Kind)> products, IPurchaseServiceListener listener);

    ServiceProduct? GetProduct(string id);

    PurchaseSubscriptionInfo? GetSubscriptionInfo(ServiceProduct product, string? introductoryPrice);

    /// <summary>Asks the store for earlier purchases; <paramref name="onComplete"/> is always called, with true when the store could be asked.</summary>
    void RestoreTransactions(Action<bool> onComplete);

    /// <summary>The delivery of an order of <paramref name="productId"/> was confirmed; a subscription runs until <paramref name="subscriptionEndsUtc"/>.</summary>
    void OnOrderConfirmed(string productId, string orderKey, DateTime? subscriptionEndsUtc);
}
