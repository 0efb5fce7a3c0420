/*
 * Checks what the store's offer popups show when nothing can be bought. StorePopupHost sets up no
 * purchase front, so the popups have neither prices nor a way to pay, and its Dispose fails the
 * test on any logged error.
 */
using Zembra3D.Core.Localisation;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store;
using Zembra3D.Store.FlashSale;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Tests.Store.Subscription;

public sealed class SubscriptionOfferPopupTests
{
    [Fact]
    public void Without_the_stores_prices_the_subscribe_buttons_stay_disabled_and_show_no_made_up_price()
    {
        using var host = new StorePopupHost();
        host.Popups.ShowSubscriptionAdvancedOfferPopup(new SubscriptionOfferPopupArgs(null));
        var popup = host.WaitFor<SubscriptionAdvancedOfferPopup>();

        Assert.False(popup.WeeklyButton.Interactable);
        Assert.Equal(LanguageManager.Instance.GetText("Price_Unavailable"), popup.WeeklyText);
        // The three texts are joined so that one search for a dollar sign covers them.
        Assert.DoesNotContain("$", popup.MonthlyText + popup.YearlyText + popup.PolicyText, StringComparison.Ordinal);
        Assert.Equal("1h Infinite Life Everyday", popup.InfiniteLifeText);
    }

    [Fact]
    public void A_flash_sale_that_cannot_be_bought_says_so_instead_of_blaming_the_connection()
    {
        using var host = new StorePopupHost();
        var sale = host.Registry.AddComponent<SpecialOfferController>();
        // The sale itself is configured, so the popup can open; it is the purchase that can't go
        // ahead.
        sale.UseConfiguration(new Zembra3D.Profile.Config.FlashSaleDTO { productID = "zembra3d.specialdayoffer", purchaseLimit = 1 });
        host.Popups.ShowPopup(StoreTemplates.FlashSalePopupPath, new FlashSalePopupArgs(null));
        var popup = host.WaitFor<FlashSalePopup>();

        popup.OnPurchaseButtonClicked();
        // The message becomes the active popup in place of the sale, so waiting for its type also
        // proves that it was shown.
        var message = host.WaitFor<MessagePopup>();

        Assert.Equal(LanguageManager.Instance.GetText("Offer_Not_Available"), message.MessageText);
    }
}
