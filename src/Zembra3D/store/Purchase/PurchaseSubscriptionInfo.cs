namespace Zembra3D.Store;

/// <summary>What the purchase service knows of a subscription.</summary>
public sealed record PurchaseSubscriptionInfo(bool IsSubscribed, bool IsExpired, bool IsCancelled, TimeSpan RemainingTime, DateTime ExpireDate);
