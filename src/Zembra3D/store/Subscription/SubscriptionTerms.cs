namespace Zembra3D.Store.Subscription;

/// <summary>How long one paid period of each subscription product runs.</summary>
public static class SubscriptionTerms
{
    public const int SecondsPerDay = 86400;

    /// <summary>Days of one period: 7 for the weekly, 30 for the monthly, 365 for the yearly products; 0 for any other product.</summary>
    public static int Days(ProductTypes kind) => kind switch
    {
        ProductTypes.SubscriptionPackWeekly1 or ProductTypes.SubscriptionPackWeekly2 => 7,
        ProductTypes.SubscriptionPackMonthly1 or ProductTypes.SubscriptionPackMonthly2 => 30,
        ProductTypes.SubscriptionPackYearly1 or ProductTypes.SubscriptionPackYearly2 => 365,
        _ => 0,
    };

    public static bool IsSubscription(ProductTypes kind) => Days(kind) > 0;

    /// <summary>
    /// The end of a period paid at <paramref name="now"/> (game-clock seconds): it follows on from a stored end
    /// still in the future (a renewal paid early loses no days), else it starts now.
    /// </summary>
    public static int EndOfPaidPeriod(ProductTypes kind, int now, int storedEnd) => Math.Max(now, storedEnd) + Days(kind) * SecondsPerDay;
}
