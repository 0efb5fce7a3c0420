namespace Zembra3D.Store.Purchase;

/// <summary>The answer to a purchase the service reported: complete (the service may forget it) or pending (it asks again later).</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
