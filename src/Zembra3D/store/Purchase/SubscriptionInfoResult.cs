namespace Zembra3D.Store.Purchase;

/// <summary>A store's answer to one question about a subscription: yes, no, or that it cannot tell.</summary>
public enum SubscriptionInfoResult
{
    True = 0,
    False = 1,
    Unsupported = 2,
}
