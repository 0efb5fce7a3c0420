using System.Globalization;

namespace Zembra3D.Store.FlashSale;

/// <summary>The flash sale's price arithmetic, in decimal so prices keep their cents exactly.</summary>
public static class FlashSalePrices
{
    /// <summary>Symbols of the usual store currencies, used where the platform has no culture tables.</summary>
    private static readonly Dictionary<string, string> KnownSymbols = new(StringComparer.Ordinal)
    {
        ["CNY"] = "¥",
        ["USD"] = "$",
        ["EUR"] = "€",
        ["GBP"] = "£",
        ["JPY"] = "¥",
        ["KRW"] = "₩",
        ["INR"] = "₹",
        ["RUB"] = "₽",
        ["TRY"] = "₺",
        ["BRL"] = "R$",
        ["CAD"] = "CA$",
        ["AUD"] = "A$",
        ["HKD"] = "HK$",
        ["TWD"] = "NT$",
        ["CHF"] = "CHF",
        ["MXN"] = "MX$",
    };

    /// <summary>
    /// The crossed-out "before" price for <paramref name="price"/> at <paramref name="multiplier"/>: the
    /// nearest of the two prices with the real price's cents around price × multiplier (9.99 at 2.5 gives 24.99).
    /// </summary>
    public static decimal GetSlashPrice(decimal price, decimal multiplier)
    {
        var frac = price % 1m;
        var p = price * multiplier;
        var r = Math.Round(p, MidpointRounding.ToEven);
        var lower = r - 1m + frac;
        var upper = r + frac;
        return p - lower < upper - p ? lower : upper;
    }

    /// <summary>"250%" for 2.5: the multiplier in whole percent, cut toward zero.</summary>
    public static string GetValuePercentString(decimal multiplier) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)decimal.Truncate(multiplier * 100m));

    /// <summary>The symbol of an ISO currency code: from the platform's culture tables when it has them, else from the usual store currencies.</summary>
    public static bool TryGetCurrencySymbol(string? isoCurrencySymbol, out string symbol)
    {
        symbol = "";
        if (string.IsNullOrEmpty(isoCurrencySymbol)) return false;
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            RegionInfo region;
            try
            {
                region = new RegionInfo(culture.Name);
            }
            catch (ArgumentException)
            {
                continue;
            }
            if (region.ISOCurrencySymbol != isoCurrencySymbol) continue;
            symbol = region.CurrencySymbol;
            return true;
        }
        if (!KnownSymbols.TryGetValue(isoCurrencySymbol, out var known)) return false;
        symbol = known;
        return true;
    }

    /// <summary>"{symbol}{price:0.00}".</summary>
    public static string PriceText(string symbol, decimal price) => symbol + price.ToString("0.00", CultureInfo.InvariantCulture);
}
