using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>A redeem code's record; redeemStatus 0 means this request redeemed it.</summary>
public sealed record RedeemCodeData(
    [property: JsonPropertyName("redeemCode")] string RedeemCode,
    [property: JsonPropertyName("type")] int Type,
    [property: JsonPropertyName("gameName")] string GameName,
    [property: JsonPropertyName("redeemStatus")] int RedeemStatus,
    [property: JsonPropertyName("actionId")] int ActionId,
    [property: JsonPropertyName("actionName")] string ActionName,
    [property: JsonPropertyName("pNum")] int PNum,
    [property: JsonPropertyName("expireEnd")] string ExpireEnd,
    [property: JsonPropertyName("goodsName")] string GoodsName,
    [property: JsonPropertyName("goodsNum")] int GoodsNum,
    [property: JsonPropertyName("uniqueId")] int UniqueId);
