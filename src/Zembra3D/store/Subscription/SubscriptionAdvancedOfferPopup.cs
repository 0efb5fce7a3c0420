/*
 * Fills the weekly, monthly and yearly subscribe buttons and the policy text from the store's
 * prices, and starts the monthly and yearly purchases. The base class runs UpdatePriceTexts when
 * the popup starts and again when the purchase service comes up; it also holds the weekly button
 * and the handling of a purchase's result.
 */
using System.Globalization;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Store.Subscription;

/// <summary>The subscription offer with three periods: weekly (after a free trial), monthly and yearly.</summary>
public sealed class SubscriptionAdvancedOfferPopup : SubscriptionBaseOfferPopup
{
    internal Label _subscribeMonthlyDescText = null!;
    internal Label _subscribeYearlyDescText = null!;
    internal Button _subscribeMonthlyButton = null!;
    internal Button _subscribeYearlyButton = null!;

    public string MonthlyText => _subscribeMonthlyDescText.Text;

    public string YearlyText => _subscribeYearlyDescText.Text;

    public void OnSubscribeMonthlyButtonClicked() => Subscribe(ProductTypes.SubscriptionPackMonthly1);

    public void OnSubscribeYearlyButtonClicked() => Subscribe(ProductTypes.SubscriptionPackYearly1);

    protected override void UpdatePriceTexts()
    {
        var weekly = PriceOf(WeeklyProductId);
        var monthly = PriceOf(MonthlyProductId);
        var yearly = PriceOf(YearlyProductId);
        var language = LanguageManager.Instance;
        ShowPrice(_subscribeWeeklyButton, _subscribeWeeklyDescText, weekly, language.GetText("3_days_free_trial_then_per_week"));
        // The bare "{0}" shows the price alone, "$9.99" as "$9.99"; the weekly format above wraps
        // it in localised trial wording.
        ShowPrice(_subscribeMonthlyButton, _subscribeMonthlyDescText, monthly, "{0}");
        ShowPrice(_subscribeYearlyButton, _subscribeYearlyDescText, yearly, "{0}");
        // One policy text takes all three prices in the order weekly, monthly, yearly, so a single
        // missing price leaves it empty.
        _policyText.Text = weekly is null || monthly is null || yearly is null ? ""
            : string.Format(CultureInfo.InvariantCulture, language.GetText("SubscriptionAdvancedPolicy"), weekly, monthly, yearly);
    }
}
