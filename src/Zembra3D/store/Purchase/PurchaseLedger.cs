using Zembra3D.Core.Config;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Save;

namespace Zembra3D.Store.Purchase;

/// <summary>
/// Remembers, across restarts, which paid orders still wait for their delivery to be confirmed and which
/// orders have had their goods credited, so an order is credited once however often its delivery is
/// confirmed. An order is known by its order number (else the platform's transaction id). The credited
/// mark is written in the same store transaction as the player record written after the grant. The grant
/// itself saves the record more than once, so the order is marked as being credited just before it: an
/// order found so marked after a restart was cut short mid-grant and is not credited a second time.
/// </summary>
public sealed class PurchaseLedger
{
    /// <summary>Storage key of the ledger (device key-value store).</summary>
    public const string StorageKey = "PurchaseOrders";

    /// <summary>How many credited order numbers are kept; the oldest go first.</summary>
    public const int CreditedLimit = 500;

    private readonly PurchaseLedgerState _state;

    private PurchaseLedger(PurchaseLedgerState state) => _state = state;

    /// <summary>The ledger as stored (an unreadable one is logged and starts empty, keeping nothing half-read).</summary>
    public static PurchaseLedger Load()
    {
        var text = StoragerManager.Instance.GetString(StorageKey, "");
        if (text.Length == 0) return new PurchaseLedger(new PurchaseLedgerState());
        if (RecordJson.TryDeserialize<PurchaseLedgerState>(text, out var state))
        {
            state.pending ??= [];
            state.credited ??= [];
            return new PurchaseLedger(state);
        }
        EngineLog.Error("The purchase ledger could not be read; it starts empty");
        return new PurchaseLedger(new PurchaseLedgerState());
    }

    /// <summary>Prefix of an order key made from a transaction id.</summary>
    public const string TransactionPrefix = "tx:";

    /// <summary>The order key of paid goods: the order number, else the transaction id, else null (nothing to tell orders apart by).</summary>
    public static string? KeyOf(Zembra3D.Sdk.Wire.GoodsData goods) =>
        !string.IsNullOrWhiteSpace(goods.orderId) ? goods.orderId
        : !string.IsNullOrWhiteSpace(goods.transactionId) ? TransactionPrefix + goods.transactionId
        : null;

    public IReadOnlyList<PendingPurchase> Pending => _state.pending;

    public bool IsCredited(string orderKey) => _state.credited.Contains(orderKey);

    public bool IsPending(string orderKey) => _state.pending.Exists(p => p.orderKey == orderKey);

    /// <summary>Notes a paid order before its delivery is confirmed; an order already noted or credited is left alone.</summary>
    public void RecordPaid(string orderKey, int actionId, ProductTypes kind, ItemRewards? bundle, PurchaseReward? grant = null)
    {
        if (IsCredited(orderKey) || IsPending(orderKey)) return;
        _state.pending.Add(new PendingPurchase
        {
            orderKey = orderKey,
            actionId = actionId,
            kind = (int)kind,
            bundleJson = bundle is null ? null : RecordJson.Serialize(bundle),
            grantJson = grant is null ? null : RecordJson.Serialize(grant),
        });
        StoragerManager.Instance.SetString(StorageKey, RecordJson.Serialize(_state));
    }

    /// <summary>
    /// Marks the order credited and drops it from the pending list, in one store transaction with the
    /// player record of <paramref name="users"/> (when it is loaded), which already holds the goods.
    /// </summary>
    public void MarkCredited(string orderKey, UserController? users)
    {
        _state.pending.RemoveAll(p => p.orderKey == orderKey);
        if (!_state.credited.Contains(orderKey)) _state.credited.Add(orderKey);
        if (_state.credited.Count > CreditedLimit) _state.credited.RemoveRange(0, _state.credited.Count - CreditedLimit);
        var ledger = RecordJson.Serialize(_state);
        if (users is { IsUserDataLoaded: true })
        {
            var record = UserRecordStore.Serialize(users.CurrentUser);
            StoragerManager.Instance.SetStrings(
                (UserRecordStore.UserKey, record), (UserRecordStore.HashKey, UserRecordStore.Hash(record)), (StorageKey, ledger));
        }
        else
        {
            StoragerManager.Instance.SetString(StorageKey, ledger);
        }
    }

    /// <summary>Marks a pending order as being credited, just before its goods go into the player record.</summary>
    public void BeginCredit(string orderKey)
    {
        if (_state.pending.Find(p => p.orderKey == orderKey) is not { } pending) return;
        pending.crediting = true;
        StoragerManager.Instance.SetString(StorageKey, RecordJson.Serialize(_state));
    }

    /// <summary>Drops a pending order without crediting it (its delivery was refused for good).</summary>
    public void Forget(string orderKey)
    {
        if (_state.pending.RemoveAll(p => p.orderKey == orderKey) == 0) return;
        StoragerManager.Instance.SetString(StorageKey, RecordJson.Serialize(_state));
    }

    /// <summary>The pending entry of an order, or null.</summary>
    public PendingPurchase? FindPending(string orderKey) => _state.pending.Find(p => p.orderKey == orderKey);

    /// <summary>The grant stored with a pending order, or null.</summary>
    public static PurchaseReward? GrantOf(PendingPurchase pending) =>
        RecordJson.TryDeserialize<PurchaseReward>(pending.grantJson, out var grant) ? grant : null;

    /// <summary>The bundle stored with a pending order, or null.</summary>
    public static ItemRewards? BundleOf(PendingPurchase pending) =>
        RecordJson.TryDeserialize<ItemRewards>(pending.bundleJson, out var bundle) ? bundle : null;
}
