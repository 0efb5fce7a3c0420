/*
 * Builds the in-app product table, keyed by product kind, and converts a kind to the action id
 * used for price lookups. Build makes a new dictionary on each call and fills it through Add,
 * which puts the shared prefix before each id word and passes the result as both store ids.
 * ActionId stands apart from that table: it is plain arithmetic, so it answers for a kind that has
 * no entry too. PayConfigDB uses it to find a kind's price row, so the texts it returns come from
 * the price table and not from the dollar prices listed here.
 */
using Zembra3D.Profile.Catalogue;

namespace Zembra3D.Store.Catalogue;

/// <summary>
/// The products the in-app purchase service knows, in the order it is given them. Both store ids of an
/// entry are "zembra3d." and its id word. Subscriptions, the special-day offer, gift packs, advert-ticket
/// packs and privilege cards have no entry: they are paid by action id only. The two largest gold packs
/// keep the store ids and names the stores know them by (4000, 8000) whatever their kinds say.
/// </summary>
public static class ProductCatalogue
{
    /// <summary>
    /// Part of each store id built here, so changing it renames the whole catalogue at once. Letter
    /// case matters as well: PayConfigDB.FindByProductId compares ids ordinally, so an id in
    /// another case finds no row.
    /// </summary>
    public const string IdPrefix = "zembra3d.";

    /// <summary>A new catalogue, filled in the service's order.</summary>
    public static Dictionary<ProductTypes, StoreProduct> Build()
    {
        // The caller gets its own dictionary, and adding or removing entries in it does not affect
        // a later Build. Entries are only added here, which in practice makes enumeration follow
        // the order of the calls below; the Dictionary contract does not promise that order.
        var products = new Dictionary<ProductTypes, StoreProduct>();
        // For this row Add joins the prefix and "gold150" into "zembra3d.gold150", stores it under
        // Gold150 with quantity 150, and leaves the pack open to repeated purchase.
        Add(products, ProductTypes.Gold150, StoreProductKind.Consumable, "150 Gold", 150, false, "gold150", 1.99f);
        Add(products, ProductTypes.Gold500, StoreProductKind.Consumable, "500 Gold", 500, false, "gold500", 4.99f);
        Add(products, ProductTypes.Gold1000, StoreProductKind.Consumable, "1000 Gold", 1000, false, "gold1000", 9.99f);
        Add(products, ProductTypes.Gold2000, StoreProductKind.Consumable, "2000 Gold", 2000, false, "gold2000", 19.99f);
        Add(products, ProductTypes.Gold5000, StoreProductKind.Consumable, "4000 Gold", 5000, false, "gold4000", 39.99f);
        Add(products, ProductTypes.Gold10000, StoreProductKind.Consumable, "8000 Gold", 8000, false, "gold8000", 79.99f);
        // A consumable can normally be bought again in a store, so here the one-time limit is
        // carried by the true flag alone. This table only records the flag and enforces nothing.
        // Quantity 1 counts the bundle itself; its contents are not described here.
        Add(products, ProductTypes.BeginnerBundle, StoreProductKind.Consumable, "Beginner's Bundle", 1, true, "beginnerbundle", 1.99f);
        Add(products, ProductTypes.MasterBundle, StoreProductKind.Consumable, "Master Bundle", 1, false, "masterbundle", 6.99f);
        Add(products, ProductTypes.SuperBundle, StoreProductKind.Consumable, "Super Bundle", 1, false, "superbundle", 12.99f);
        Add(products, ProductTypes.MegaBundle, StoreProductKind.Consumable, "Mega Bundle", 1, false, "megabundle", 24.99f);
        Add(products, ProductTypes.GiantBundle, StoreProductKind.Consumable, "Giant Bundle", 1, false, "giantbundle", 49.99f);
        Add(products, ProductTypes.LegendaryBundle, StoreProductKind.Consumable, "Legendary Bundle", 1, false, "legendarybundle", 99.99f);
        // The six rows from here are the ones entered as Subscription. Each period and tier has
        // its own kind and id word, so weekly 1 and weekly 2 remain separate products.
        Add(products, ProductTypes.SubscriptionPackWeekly1, StoreProductKind.Subscription, "Weekly Subscription", 1, false, "subscriptionweekly1", 1.99f);
        Add(products, ProductTypes.SubscriptionPackMonthly1, StoreProductKind.Subscription, "Monthly Subscription", 1, false, "subscriptionmonthly1", 4.99f);
        Add(products, ProductTypes.SubscriptionPackYearly1, StoreProductKind.Subscription, "Yearly Subscription", 1, false, "subscriptionyearly1", 29.99f);
        Add(products, ProductTypes.SubscriptionPackWeekly2, StoreProductKind.Subscription, "Weekly Subscription Plus", 1, false, "subscriptionweekly2", 2.99f);
        Add(products, ProductTypes.SubscriptionPackMonthly2, StoreProductKind.Subscription, "Monthly Subscription Plus", 1, false, "subscriptionmonthly2", 7.99f);
        Add(products, ProductTypes.SubscriptionPackYearly2, StoreProductKind.Subscription, "Yearly Subscription Plus", 1, false, "subscriptionyearly2", 39.99f);
        // This row and the next are the NonConsumable ones. They share a price, so kind and store
        // id, not price, tell the two purchases apart.
        Add(products, ProductTypes.RemoveAds, StoreProductKind.NonConsumable, "Remove Ads", 1, true, "removeads", 2.99f);
        Add(products, ProductTypes.RemoveAdsOffer, StoreProductKind.NonConsumable, "Remove Ads Offer", 1, true, "removeadsoffer", 2.99f);
        Add(products, ProductTypes.PiggyBank, StoreProductKind.Consumable, "Piggy Bank", 1, false, "piggybank", 2.99f);
        Add(products, ProductTypes.BattlePass, StoreProductKind.Consumable, "Battle Pass", 1, false, "battlepass", 9.99f);
        Add(products, ProductTypes.IncrementalOffer1, StoreProductKind.Consumable, "Incremental Offer 1", 1, true, "incrementaloffer1", 0.99f);
        Add(products, ProductTypes.IncrementalOffer2, StoreProductKind.Consumable, "Incremental Offer 2", 1, true, "incrementaloffer2", 1.99f);
        Add(products, ProductTypes.IncrementalOffer3, StoreProductKind.Consumable, "Incremental Offer 3", 1, true, "incrementaloffer3", 2.99f);
        Add(products, ProductTypes.IncrementalOffer4, StoreProductKind.Consumable, "Incremental Offer 4", 1, true, "incrementaloffer4", 5.99f);
        // The numbering goes from 4 to 8, and kind, name and id word carry the same number.
        // Closing the gap by renumbering would change the store ids.
        Add(products, ProductTypes.IncrementalOffer8, StoreProductKind.Consumable, "Incremental Offer 8", 1, true, "incrementaloffer8", 9.99f);
        Add(products, ProductTypes.IncrementalOffer9, StoreProductKind.Consumable, "Incremental Offer 9", 1, true, "incrementaloffer9", 14.99f);
        Add(products, ProductTypes.IncrementalOffer10, StoreProductKind.Consumable, "Incremental Offer 10", 1, true, "incrementaloffer10", 23.99f);
        Add(products, ProductTypes.IncrementalOffer11, StoreProductKind.Consumable, "Incremental Offer 11", 1, true, "incrementaloffer11", 36.99f);
        Add(products, ProductTypes.IncrementalOffer12, StoreProductKind.Consumable, "Incremental Offer 12", 1, true, "incrementaloffer12", 59.99f);
        Add(products, ProductTypes.IncrementalOffer13, StoreProductKind.Consumable, "Incremental Offer 13", 1, true, "incrementaloffer13", 94.99f);
        Add(products, ProductTypes.IncrementalOffer14, StoreProductKind.Consumable, "Incremental Offer 14", 1, true, "incrementaloffer14", 149.99f);
        Add(products, ProductTypes.IncrementalOffer15, StoreProductKind.Consumable, "Incremental Offer 15", 1, true, "incrementaloffer15", 239.99f);
        Add(products, ProductTypes.IncrementalOffer16, StoreProductKind.Consumable, "Incremental Offer 16", 1, true, "incrementaloffer16", 349.99f);
        Add(products, ProductTypes.IncrementalOffer17, StoreProductKind.Consumable, "Incremental Offer 17", 1, true, "incrementaloffer17", 599.99f);
        Add(products, ProductTypes.IncrementalOffer18, StoreProductKind.Consumable, "Incremental Offer 18", 1, true, "incrementaloffer18", 999.99f);
        // Unlike the incremental offers above, the seasonal rows pass false for the one-time flag,
        // so the same tier may be bought repeatedly.
        Add(products, ProductTypes.SeasonalEvent1, StoreProductKind.Consumable, "Seasonal Event 1", 1, false, "seasonalevent1", 1.99f);
        Add(products, ProductTypes.SeasonalEvent2, StoreProductKind.Consumable, "Seasonal Event 2", 1, false, "seasonalevent2", 4.99f);
        Add(products, ProductTypes.SeasonalEvent3, StoreProductKind.Consumable, "Seasonal Event 3", 1, false, "seasonalevent3", 9.99f);
        Add(products, ProductTypes.SeasonalEvent4, StoreProductKind.Consumable, "Seasonal Event 4", 1, false, "seasonalevent4", 14.99f);
        Add(products, ProductTypes.SeasonalEvent5, StoreProductKind.Consumable, "Seasonal Event 5", 1, false, "seasonalevent5", 24.99f);
        Add(products, ProductTypes.SeasonalEvent6, StoreProductKind.Consumable, "Seasonal Event 6", 1, false, "seasonalevent6", 59.99f);
        Add(products, ProductTypes.SeasonalEvent7, StoreProductKind.Consumable, "Seasonal Event 7", 1, false, "seasonalevent7", 99.99f);
        Add(products, ProductTypes.FlashSaleOffer1, StoreProductKind.Consumable, "FlashSale Offer 1", 1, true, "specialdayoffer", 9.99f);
        return products;
    }

    /// <summary>The platform action id of a kind: its value plus 1000.</summary>
    public static int ActionId(ProductTypes kind) => (int)kind + 1000;

    /// <summary>
    /// Each kind may be passed once per Build. The id word is given separately and not derived from
    /// the kind's name, so renaming an enum member leaves the store id as it was.
    /// </summary>
    private static void Add(Dictionary<ProductTypes, StoreProduct> products, ProductTypes kind, StoreProductKind storeKind,
        string name, int quantity, bool oneTimeOnly, string idWord, float priceUsd)
    {
        // Plain concatenation with no trimming or case change, so the id word must be written
        // exactly as it should appear in the id.
        var id = IdPrefix + idWord;
        // Dictionary.Add throws ArgumentException on a repeated kind, so a duplicate row makes the
        // whole Build fail instead of silently replacing the earlier product. Only the kind is
        // checked: two kinds given the same id word would both be accepted.
        products.Add(kind, new StoreProduct(kind, storeKind, name, quantity, oneTimeOnly, id, id, priceUsd));
    }
}
