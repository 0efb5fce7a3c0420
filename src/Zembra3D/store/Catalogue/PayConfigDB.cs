using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Tables;

namespace Zembra3D.Store.Catalogue;

/// <summary>
/// The price table, read from the built-in "Configs/payConfigs" on its first lookup and kept for the run.
/// Prices are in yuan, or in US dollars while <see cref="Global.IsUSPayPrice"/> is set. A missing or
/// empty resource gives an empty table: every price is 0 and every price text empty.
/// </summary>
public static class PayConfigDB
{
    public const string ResourcePath = "Configs/payConfigs";

    private static List<PayConfigData>? _datas;

    /// <summary>The rows in file order.</summary>
    public static IReadOnlyList<PayConfigData> Datas => _datas ??= Read(ConfigReader.Instance.ReadJsonByResources(ResourcePath));

    /// <summary>The price of the first row with <paramref name="actionId"/>, or 0.</summary>
    public static float GetPrice(int actionId) => FindByActionId(actionId) is { } row ? PriceOf(row) : 0f;

    /// <summary>"¥" or "$" and the price of the first row with store id <paramref name="productId"/>, or "".</summary>
    public static string GetPriceStr(string? productId) => FindByProductId(productId) is { } row ? PriceText(row) : "";

    /// <summary>"¥" or "$" and the price of the first row with <paramref name="actionId"/>, or "".</summary>
    public static string GetPriceStr(int actionId) => FindByActionId(actionId) is { } row ? PriceText(row) : "";

    /// <summary>The price text of a product kind: tables that name the kind (the "store" rows) find it by its action id, the kind + 1000.</summary>
    public static string GetPriceStr(ProductTypes kind) => GetPriceStr(ProductCatalogue.ActionId(kind));

    public static PayConfigData? FindByActionId(int actionId)
    {
        foreach (var row in Datas)
            if (row.action_id == actionId) return row;
        return null;
    }

    public static PayConfigData? FindByProductId(string? productId)
    {
        if (string.IsNullOrEmpty(productId)) return null;
        foreach (var row in Datas)
            if (string.Equals(row.payGameName, productId, StringComparison.Ordinal)) return row;
        return null;
    }

    /// <summary>Uses the rows of <paramref name="csv"/> instead of the built-in table (tools and tests).</summary>
    public static void LoadText(string? csv) => _datas = Read(csv);

    /// <summary>Forgets the rows; the next lookup reads the built-in table again.</summary>
    public static void Reset() => _datas = null;

    /// <summary>The number in its shortest ordinary decimal form: 9.99 gives "9.99", 30 gives "30".</summary>
    public static string FormatPrice(float price) => ((decimal)price).ToString("0.#######", CultureInfo.InvariantCulture);

    private static float PriceOf(PayConfigData row) => Global.IsUSPayPrice ? row.price_us : row.price;

    private static string PriceText(PayConfigData row) => (Global.IsUSPayPrice ? "$" : "¥") + FormatPrice(PriceOf(row));

    private static List<PayConfigData> Read(string? csv) => ConfigReader.Instance.ParseConfig<PayConfigData>(csv, "payConfigs");
}
