namespace Zembra3D.Store.Purchase;

/// <summary>What the in-app purchase service tells the game.</summary>
public interface IPurchaseServiceListener
{
    void OnInitialized(IPurchaseService service);

    void OnInitializeFailed(string error, string? message);

    PurchaseProcessingResult ProcessPurchase(ServiceProduct product);

    void OnPurchaseFailed(ServiceProduct? product, PurchaseFailureReason reason);
}
