using System.Globalization;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Tables;

/// <summary>Goods by action id, from the game's price table "payConfigs" (columns action_id, payGameName, productName, price, ...).</summary>
internal sealed class GoodsCatalog(TableFolders folders)
{
    private const string TableName = "payConfigs";

    /// <summary>
    /// The goods of the first row with that action id, or null when the price table is missing, has no such row,
    /// or the row's price does not read as a finite amount of at least 0 (a broken price must not sell the goods for nothing).
    /// </summary>
    public GoodsData? Find(int actionId)
    {
        var path = folders.Find(TableName);
        if (path is null)
            return null;
        // Read per request: the table is small and may be edited while the server runs.
        foreach (var row in CsvTable.Parse(File.ReadAllText(path)))
        {
            if (!row.TryGetValue("action_id", out var id) || id.Trim() != actionId.ToString(CultureInfo.InvariantCulture))
                continue;
            if (!row.TryGetValue("price", out var priceText)
                || !float.TryParse(priceText.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var price)
                || !float.IsFinite(price) || price < 0f)
                return null;
            var name = row.GetValueOrDefault("productName") is { Length: > 0 } productName
                ? productName : row.GetValueOrDefault("payGameName") ?? "";
            return new GoodsData(price, actionId, name, "", "", "");
        }
        return null;
    }
}
