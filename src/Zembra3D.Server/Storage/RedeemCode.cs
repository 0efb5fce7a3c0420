namespace Zembra3D.Server.Storage;

/// <summary>
/// A redeem code and the goods it gives. <see cref="PNum"/> caps how many players may redeem it (0: no cap);
/// <see cref="ExpireEnd"/> is an invariant date-time text, empty for no end. <see cref="UniqueId"/> is assigned by the store.
/// </summary>
public sealed record RedeemCode(
    string Code, int Type, string GameName, int ActionId, string ActionName,
    int PNum, string ExpireEnd, string GoodsName, int GoodsNum, int UniqueId = 0);
