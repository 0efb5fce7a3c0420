namespace Zembra3D.Store.Purchase;

/// <summary>
/// The purchase events one screen listens to, added together and taken off together: a screen keeps the
/// listeners it made and disposes them when it stops listening (disposing twice takes nothing off twice).
/// </summary>
public sealed class PurchaseListeners : IDisposable
{
    private readonly Action? _initialized;
    private readonly Action<ProductTypes>? _started;
    private readonly PurchaseItemSuccessfulDelegate? _succeeded;
    private readonly Action<PurchaseFailureReason>? _failed;
    private PurchaseController? _purchase;

    private PurchaseListeners(PurchaseController purchase, Action? initialized, Action<ProductTypes>? started,
        PurchaseItemSuccessfulDelegate? succeeded, Action<PurchaseFailureReason>? failed)
    {
        _purchase = purchase;
        _initialized = initialized;
        _started = started;
        _succeeded = succeeded;
        _failed = failed;
    }

    /// <summary>Adds the given handlers to <paramref name="purchase"/>'s events: its catalogue ready, a purchase started, succeeded or failed.</summary>
    public static PurchaseListeners Listen(PurchaseController purchase, Action? initialized = null, Action<ProductTypes>? started = null,
        PurchaseItemSuccessfulDelegate? succeeded = null, Action<PurchaseFailureReason>? failed = null)
    {
        purchase.OnPurchaseInitialized += initialized;
        purchase.OnPurchaseItemStarted += started;
        purchase.OnPurchaseItemSucceed += succeeded;
        purchase.OnPurchaseItemFailed += failed;
        return new PurchaseListeners(purchase, initialized, started, succeeded, failed);
    }

    /// <summary>Takes the handlers off the purchase front they were added to.</summary>
    public void Dispose()
    {
        if (_purchase is not { } purchase) return;
        _purchase = null;
        purchase.OnPurchaseInitialized -= _initialized;
        purchase.OnPurchaseItemStarted -= _started;
        purchase.OnPurchaseItemSucceed -= _succeeded;
        purchase.OnPurchaseItemFailed -= _failed;
    }
}
