namespace Zembra3D.Server.Storage;

/// <summary>A stored order; <see cref="Paid"/> is set once a payment step confirmed it.</summary>
public sealed record OrderRecord(string OrderSn, long UserId, int ActionId, float Price, string Name, OrderStatus Status, bool Paid = false, bool Test = false);
