/*
 * Checks the flash-sale price arithmetic on its own, and the SpecialOfferController with a
 * scripted purchase host. The Sale helper builds and wires a controller, and Config gives it a
 * sale of three purchases with a multiplier of 2.5 and a 60 s popup cool-down. Sale times are set
 * relative to the host's server time, so a test can place now before, inside or after the sale.
 */
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile.Config;
using Zembra3D.Store.FlashSale;

namespace Zembra3D.Tests.Store.FlashSale;

public sealed class FlashSaleTests
{
    /// <summary>
    /// The product gives the whole part and the real price gives the cents: 9.99 x 2.5 = 24.975
    /// becomes 24.99, and 0.49 x 3 = 1.47 becomes 1.49. Prices are passed as text because
    /// attributes cannot hold decimals, and parsed with the invariant culture so that the point is
    /// the decimal separator on every machine.
    /// </summary>
    [Theory]
    [InlineData("9.99", "2.5", "24.99")]
    [InlineData("0.49", "3", "1.49")]
    [InlineData("4.99", "3", "14.99")]
    [InlineData("12", "2", "24")]
    public void The_crossed_out_price_keeps_the_real_prices_cents(string price, string multiplier, string slash) =>
        Assert.Equal(decimal.Parse(slash, System.Globalization.CultureInfo.InvariantCulture),
            FlashSalePrices.GetSlashPrice(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture), decimal.Parse(multiplier, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// 0.333 gives 33.3 percent and is shown as 33%; no decimals appear in the text.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "250%")]
    [InlineData(0.333f, "33%")]
    [InlineData(1f, "100%")]
    public void The_value_percent_is_the_multiplier_in_whole_percent(float multiplier, string text) =>
        Assert.Equal(text, FlashSalePrices.GetValuePercentString((decimal)multiplier));

    /// <summary>
    /// An unknown code returns false with an empty symbol, not null, so the text can be joined to a
    /// price without a check.
    /// </summary>
    [Theory]
    [InlineData("USD", true, "$")]
    [InlineData("CNY", true, "¥")]
    [InlineData("XQQ", false, "")]
    [InlineData("", false, "")]
    public void A_currency_code_gives_its_symbol_and_an_unknown_one_none(string code, bool found, string symbol)
    {
        Assert.Equal(found, FlashSalePrices.TryGetCurrencySymbol(code, out var text));
        Assert.Equal(symbol, text);
    }

    [Fact]
    public void Without_a_configuration_the_sale_is_never_available_and_every_text_is_empty()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var sale = Sale(env, null);

        Assert.False(sale.IsFlashSaleAvailable());
        // No configuration counts as sold out, in line with the zero purchases remaining below.
        Assert.True(sale.OutOfPurchases());
        Assert.Equal((0, 0), (sale.GetRemainingPurchases(), sale.GetRemainingTimestampToEventFinish()));
        Assert.Equal(["", "", "", ""], new[] { sale.GetOfferPriceString(), sale.GetSlashPriceString(), sale.GetValuePercentString(), sale.GetRemainingPurchasesString("Limit: ") });
        Assert.Null(sale.GetFlashSaleTheme());
    }

    /// <summary>
    /// Both ends are excluded: at the very second of the start, and at that of the end, the sale is
    /// not available.
    /// </summary>
    [Theory]
    // seconds from the start, from the end: available
    [InlineData(0, 100, false)]
    [InlineData(1, 100, true)]
    [InlineData(1, 0, false)]
    public void The_sale_runs_strictly_between_its_start_and_its_end(int sinceStart, int toEnd, bool available)
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        // One clock reading anchors both ends, which makes toEnd also the expected remaining time,
        // even in the row where the sale has not yet opened.
        var now = env.Time.GetServerUTCTimestamp();
        var sale = Sale(env, Config(now - sinceStart, now + toEnd));

        Assert.Equal(available, sale.IsFlashSaleAvailable());
        Assert.Equal(toEnd, sale.GetRemainingTimestampToEventFinish());
    }

    [Fact]
    public void Prices_purchases_and_art_set_follow_the_configuration()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var now = env.Time.GetServerUTCTimestamp();
        // This sale ended 5 s ago. The remaining time is held at 0 instead of -5, while the
        // prices, art set and purchase count still answer.
        var sale = Sale(env, Config(now - 10, now - 5));
        sale.FlashSaleThemes.Add(new FlashSaleArtSets { name = "winter" });

        Assert.Equal(0, sale.GetRemainingTimestampToEventFinish());
        Assert.Equal("winter", sale.GetFlashSaleTheme()!.name);
        // The override finds the set although the case differs, just as the template name "Winter"
        // found "winter" above.
        sale.THEME_OVERRIDE = "WINTER";
        Assert.Equal("winter", sale.GetFlashSaleTheme()!.name);
        // 68 x 2.5 = 170, and since the real price has no cents the crossed-out one has none
        // either.
        Assert.Equal(("¥68.00", "¥170.00"), (sale.GetOfferPriceString(), sale.GetSlashPriceString()));

        // Three successes use up the purchaseLimit of 3. RefreshPurchaseLimit below makes all
        // three available again without a new sale window.
        for (var i = 0; i < 3; i++) sale.OnPurchaseSuccess();
        Assert.True(sale.OutOfPurchases());
        Assert.Equal("Limit: 0", sale.GetRemainingPurchasesString("Limit: "));
        sale.RefreshPurchaseLimit();
        Assert.Equal(3, sale.GetRemainingPurchases());
    }

    [Fact]
    public void The_sale_shows_itself_again_only_after_its_cool_down_and_counts_per_sale_window()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var now = env.Time.GetServerUTCTimestamp();
        var sale = Sale(env, Config(now - 10, now + 3600));
        sale.FlashSaleThemes.Add(new FlashSaleArtSets { name = "winter" });
        Assert.True(sale.ShouldShowSpecialOfferPopupAutomatic());

        // Showing the popup stores the time under the product's key, and that starts the cool-down
        // which blocks the next automatic show.
        sale.ShowFlashSalePopup();
        Assert.False(sale.ShouldShowSpecialOfferPopupAutomatic());
        // Shown 61 s ago: the 60 s cool-down is over.
        Zembra3D.Core.Storage.StoragerManager.Instance.SetInt(SpecialOfferController.LastShowKeyPrefix + sale.ProductKey(), now - 61);
        Assert.True(sale.ShouldShowSpecialOfferPopupAutomatic());

        sale.OnPurchaseSuccess();
        Assert.Equal(2, sale.GetRemainingPurchases());
        // A new sale window starts from no purchases.
        sale.UseConfiguration(Config(now + 20, now + 7200));
        // Only the sale times differ between the two configurations, so the count, which stood at
        // 2, must belong to the sale window and not to the product.
        Assert.Equal(3, sale.GetRemainingPurchases());
    }

    /// <summary>
    /// Takes both ends in server UTC seconds. The tests count on the limit of 3, the 2.5 multiplier
    /// and the 60 s cool-down, so changing one of them here changes their expected values.
    /// </summary>
    private static FlashSaleDTO Config(int start, int end) => new()
    {
        templateName = "Winter",
        purchaseLimit = 3,
        priceMultiplier = 2.5f,
        showValuePercent = true,
        showSlashPrice = true,
        saleStartTime = start,
        saleEndTime = end,
        popupCooldown = 60,
        productID = "zembra3d.specialdayoffer",
    };

    [Fact]
    public void The_store_cards_template_makes_cards_linked_to_the_sale()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var sale = Sale(env, null);
        var canvas = UiFactory.CreateCanvas("Store");

        // Makes a card under the canvas from the shared template. The test never links it to a
        // controller, so the link checked below has to come from the template.
        var card = sale.GetFlashSaleStoreUI().Instantiate(canvas.Transform).GetComponent<FlashSaleStoreOfferUI>();

        // Repeated calls must return the same template, so it is not built anew for each card.
        Assert.Same(sale.GetFlashSaleStoreUI(), sale.GetFlashSaleStoreUI());
        Assert.Same(sale, card!._specialOfferController);
        Assert.Same(canvas.Transform, card.Transform.Parent);
    }

    /// <summary>
    /// Adds the controller to the host's registry object and gives it its purchase controller and
    /// clock before the configuration. A null configuration is allowed and stands for a game
    /// without a sale.
    /// </summary>
    private static SpecialOfferController Sale(PurchaseTestHost env, FlashSaleDTO? config)
    {
        var sale = env.Registry.AddComponent<SpecialOfferController>();
        sale.UseControllers(null, env.Purchase, env.Time);
        sale.UseConfiguration(config);
        return sale;
    }
}
