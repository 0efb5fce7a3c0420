/*
 * Pairs weekly, monthly and yearly periods with a cheap and an expensive variant; a blank record
 * holds None.
 */
namespace Zembra3D.Profile.Record;

/// <summary>
/// The running ad-removal subscription.
/// </summary>
public enum SubscriptionTypes : byte
{
    None = 0,
    SubscriptionWeeklyCheap = 1,
    SubscriptionMonthlyCheap = 2,
    SubscriptionYearlyCheap = 3,
    SubscriptionWeeklyExpensive = 4,
    SubscriptionMonthlyExpensive = 5,
    SubscriptionYearlyExpensive = 6,
}
