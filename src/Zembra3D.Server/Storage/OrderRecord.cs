namespace Zembra3D.Server.Storage;

/// <summary>A stored order.</summary>
public sealed record OrderRecord(string OrderSn, long UserId, int ActionId, float Price, string Name, OrderStatus Status);
