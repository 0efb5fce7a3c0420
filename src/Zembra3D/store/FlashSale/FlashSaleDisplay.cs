/*
 * Turns the sale controller's bundle and end time into label text, so that FlashSalePopup and
 * FlashSaleStoreOfferUI word them alike.
 */
using System.Globalization;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Store.FlashSale;

/// <summary>The labels the flash-sale popup and its store card share: the bundle's contents and the time left.</summary>
public static class FlashSaleDisplay
{
    /// <summary>
    /// Without a controller the labels keep the text they had. A bundle of 2 hours and 3 boosters
    /// gives "2h" and "x3", and each booster label gets that same count.
    /// </summary>
    public static void ShowBundle(SpecialOfferController? offers, Label currency, Label infiniteLife, IEnumerable<Label> boosters)
    {
        if (offers is null) return;
        var bundle = offers.GetFlashSaleBundleInfo();
        currency.Text = bundle.Currency.ToString(CultureInfo.InvariantCulture);
        infiniteLife.Text = string.Format(CultureInfo.InvariantCulture, "{0}h", bundle.InfiniteLifeTime);
        foreach (var label in boosters) label.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", bundle.Boosters);
    }

    /// <summary>
    /// A missing controller, or a formatter that returns null, gives an empty text.
    /// </summary>
    public static string RemainingText(SpecialOfferController? offers, Zembra3D.Core.Clock.TimeController? time) =>
        offers is null || time is null ? "" : time.GetPrettyTimeTextAlternate(offers.GetRemainingTimestampToEventFinish(), true, false) ?? "";
}
