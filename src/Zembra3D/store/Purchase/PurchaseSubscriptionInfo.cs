namespace Zembra3D.Store.Purchase;

/// <summary>What the purchase service knows of a subscription: whether it runs, has expired or was cancelled, and when it ends.</summary>
public sealed record PurchaseSubscriptionInfo(
    SubscriptionInfoResult IsSubscribed,
    SubscriptionInfoResult IsExpired,
    SubscriptionInfoResult IsCancelled,
    TimeSpan RemainingTime,
    DateTime ExpireDate);
