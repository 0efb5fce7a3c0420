using System.Globalization;
using Zembra3D.Core.Localisation;

namespace Zembra3D.Store.Subscription;

/// <summary>The weekly subscription offer alone (after a free trial). Nothing opens it by itself.</summary>
public sealed class SubscriptionBasicOfferPopup : SubscriptionBaseOfferPopup
{
    protected override void UpdatePriceTexts()
    {
        var weekly = PriceOf(WeeklyProductId);
        var language = LanguageManager.Instance;
        ShowPrice(_subscribeWeeklyButton, _subscribeWeeklyDescText, weekly, language.GetText("3_days_free_trial_then_per_week"));
        _policyText.Text = weekly is null ? "" : string.Format(CultureInfo.InvariantCulture, language.GetText("SubscriptionBasicPolicy"), weekly);
    }
}
