/*
 * Tests the price table in PayConfigDB and the product catalogue built by ProductCatalogue. The
 * first tests load small CSV texts to pin down parsing and lookups; the later ones reset to the
 * shipped table and check it against the catalogue and the product kinds. The table and the
 * currency switch are static, so each test loads or resets the table before reading it, and
 * Dispose restores both for the tests that follow.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Storage;
using Zembra3D.Store;
using Zembra3D.Store.Catalogue;

namespace Zembra3D.Tests.Store;

public sealed class PriceTableTests : IDisposable
{
    /// <summary>
    /// A table opens with three lines that are not data: column names, column types and notes. Rows
    /// appended to this text therefore start at the fourth line and need nine cells each.
    /// </summary>
    private const string Titles = "action_id,payGameName,productName,bundleType,price,originalPrice,price_us,originalPrice_us,offers\n" +
        "int,string,string,int,float,float,float,float,float\nnotes,,,,,,,,\n";

    /// <summary>
    /// Read before any test changes the switch, so Dispose can put the earlier value back.
    /// </summary>
    private readonly bool _usWas = Global.IsUSPayPrice;
    private readonly EngineHost _host = new(HeadlessBackend.Create());

    public PriceTableTests()
    {
        // Preferences live in memory here, so a test neither reads nor leaves saved settings.
        GamePreferences.Use(new MemoryPreferences());
        EngineLog.Enabled = false;
    }

    public void Dispose()
    {
        Global.IsUSPayPrice = _usWas;
        PayConfigDB.Reset();
        _host.Dispose();
    }

    [Theory]
    [InlineData(false, 2010, 12f, "¥12")]
    [InlineData(true, 2010, 1.99f, "$1.99")]
    [InlineData(false, 2020, 68f, "¥68")]
    [InlineData(false, 2999, 0f, "")]
    public void Prices_follow_the_currency_switch_and_an_unknown_action_id_costs_nothing(bool us, int actionId, float price, string text)
    {
        PayConfigDB.LoadText(Titles +
            "2010,zembra3d.gold150,150 Gold,0,12,24,1.99,3.98,0\n" +
            "2020,zembra3d.gold1000,1000 Gold,0,68,136,9.99,19.98,0\n");
        // The switch is set after the table is loaded, so the currency is chosen at each lookup:
        // 2010 reads 12 from price or 1.99 from price_us out of the same row.
        Global.IsUSPayPrice = us;

        Assert.Equal(price, PayConfigDB.GetPrice(actionId));
        Assert.Equal(text, PayConfigDB.GetPriceStr(actionId));
    }

    [Fact]
    public void A_broken_row_is_skipped_the_first_of_two_rows_wins_and_lookups_by_store_id_agree()
    {
        PayConfigDB.LoadText(Titles +
            "2010,zembra3d.gold150,150 Gold,0,12,24,1.99,3.98\n" +       // one cell short: skipped
            "2015,zembra3d.gold500,500 Gold,0,30,60,4.99,9.98,0\n" +
            "2015,zembra3d.gold500,Second,0,99,99,9.99,9.99,0\n" +
            "\r\n" +
            "2020,zembra3d.gold1000,1000 Gold,0,6.5,13,0.99,1.98,0\r\n");
        Global.IsUSPayPrice = false;

        // Both rows for 2015 stay in the list, and it is the lookup that takes the first of them.
        // The blank line and the short row leave nothing behind.
        Assert.Equal([2015, 2015, 2020], PayConfigDB.Datas.Select(r => r.action_id));
        Assert.Equal(0f, PayConfigDB.GetPrice(2010));
        Assert.Equal("", PayConfigDB.GetPriceStr("zembra3d.gold150"));
        // The first row's 30 wins over the second row's 99, whether asked by store id or by action
        // id.
        Assert.Equal(("¥30", 30f), (PayConfigDB.GetPriceStr("zembra3d.gold500"), PayConfigDB.GetPrice(2015)));
        // The row ends in a carriage return as well as a line feed, and still parses. Decimals
        // appear only where the price has them: ¥6.5, but ¥30.
        Assert.Equal("¥6.5", PayConfigDB.GetPriceStr("zembra3d.gold1000"));
        Assert.Equal("", PayConfigDB.GetPriceStr(""));
    }

    [Fact]
    public void A_missing_table_gives_no_rows_zero_prices_and_empty_texts()
    {
        // Null stands for a table that could not be read. It loads as an empty one, and lookups
        // answer with zero and empty text instead of throwing.
        PayConfigDB.LoadText(null);

        Assert.Empty(PayConfigDB.Datas);
        Assert.Equal((0f, ""), (PayConfigDB.GetPrice(2010), PayConfigDB.GetPriceStr("zembra3d.gold150")));
    }

    [Fact]
    public void The_shipped_table_prices_every_product_once_with_the_catalogue_store_ids()
    {
        PayConfigDB.Reset();
        var catalogue = ProductCatalogue.Build();
        Global.IsUSPayPrice = false;

        foreach (var kind in Enum.GetValues<ProductTypes>())
        {
            var actionId = ProductCatalogue.ActionId(kind);
            var rows = PayConfigDB.Datas.Where(r => r.action_id == actionId).ToList();
            Assert.True(rows.Count == 1, $"{kind} ({actionId}) has {rows.Count} price rows");
            Assert.True(rows[0].price > 0 && rows[0].price_us > 0, $"{kind} has no price");
            // A kind without a catalogue entry is paid by action id only, and its price row must
            // then have an empty store id.
            var storeId = catalogue.TryGetValue(kind, out var product) ? product.ProductIdGoogle : "";
            Assert.Equal(storeId, rows[0].payGameName);
        }
        // Each kind has exactly one row, so an equal count also shows that no two kinds share an
        // action id and that the table has no row without a kind.
        Assert.Equal(Enum.GetValues<ProductTypes>().Length, PayConfigDB.Datas.Count);
        Assert.Equal("¥12", PayConfigDB.GetPriceStr("zembra3d.gold150"));
    }

    [Fact]
    public void The_catalogue_holds_the_store_products_and_subscriptions_in_order_and_none_for_payments_by_action_id_only()
    {
        var catalogue = ProductCatalogue.Build();

        Assert.Equal(45, catalogue.Count);
        Assert.Equal(ProductTypes.Gold150, catalogue.Keys.First());
        Assert.Equal(ProductTypes.FlashSaleOffer1, catalogue.Keys.Last());
        // A kind's name does not settle its store data: Gold5000 is sold under the id and name of
        // 4000 but grants a quantity of 5000. Look these up in the catalogue, never build them
        // from the enum name.
        var gold5000 = catalogue[ProductTypes.Gold5000];
        Assert.Equal(("zembra3d.gold4000", "zembra3d.gold4000", 5000, "4000 Gold"),
            (gold5000.ProductIdApple, gold5000.ProductIdGoogle, gold5000.Quantity, gold5000.ProductName));
        Assert.Equal("zembra3d.specialdayoffer", catalogue[ProductTypes.FlashSaleOffer1].ProductIdGoogle);
        // The store sells the six subscriptions, so it can answer for them.
        Assert.Equal(6, catalogue.Values.Count(p => p.StoreProductType == Zembra3D.Profile.Catalogue.StoreProductKind.Subscription));
        Assert.Equal("zembra3d.subscriptionweekly1", catalogue[ProductTypes.SubscriptionPackWeekly1].ProductIdGoogle);
        // The store id that reads like this kind belongs to FlashSaleOffer1, while SpecialDayOffer
        // itself has no entry.
        Assert.False(catalogue.ContainsKey(ProductTypes.SpecialDayOffer));
        Assert.Equal(2150, ProductCatalogue.ActionId(ProductTypes.SubscriptionPackWeekly1));
    }
}
