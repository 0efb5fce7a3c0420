namespace Zembra3D.Store.Purchase;

/// <summary>The stored form of the purchase ledger.</summary>
public sealed class PurchaseLedgerState
{
    public List<PendingPurchase> pending = [];
    public List<string> credited = [];
}
