using Zembra3D.Profile;

namespace Zembra3D.Store;

/// <summary>
/// The in-app purchase service: it learns the catalogue's store ids once, answers later through its
/// listener, and knows the products and subscriptions. Payments themselves go through the platform
/// bridge; the service only reports purchases it found by itself.
/// </summary>
public interface IPurchaseService
{
    void Initialize(IReadOnlyList<(string Id, StoreProductKind Kind)> products, IPurchaseServiceListener listener);

    ServiceProduct? GetProduct(string id);

    PurchaseSubscriptionInfo? GetSubscriptionInfo(ServiceProduct product, string? introductoryPrice);
}
