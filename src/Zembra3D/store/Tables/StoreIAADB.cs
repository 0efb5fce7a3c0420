using System.Globalization;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Rewards;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Store.Tables;

/// <summary>
/// The "StoreIAA" table: the item store's cells, each bought with gold or a rewarded video. Loaded at
/// start-up (download, else the built-in copy) and again by an item-store page that opens before the
/// rows are in; each load replaces the records. Lookups of an absent row answer null (or 0).
/// </summary>
public static class StoreIAADB
{
    public const string DataPath = "StoreIAA";

    private static List<Dictionary<string, string>> storeIAAData = [];
    private static readonly List<StoreIAAData> _records = [];

    /// <summary>The records, in table order.</summary>
    public static IReadOnlyList<StoreIAAData> StoreIAADatas => _records;

    /// <summary>Loads the table, rebuilds the records, then calls <paramref name="cb"/> (which may be null).</summary>
    public static void InitIAAStore(Action? cb)
    {
        AssetLoder.Instance.LoadWebConfig(DataPath, text =>
        {
            LoadText(text);
            cb.SafeInvoke();
        });
    }

    /// <summary>Replaces the records with the rows of a CSV text of the table.</summary>
    public static void LoadText(string? text)
    {
        storeIAAData = ConfigReader.Instance.ParseToList(TableText.StripBom(text), DataPath);
        InitData();
    }

    /// <summary>Rebuilds the records from the raw rows; a row without a whole-number id is dropped.</summary>
    public static void InitData()
    {
        _records.Clear();
        foreach (var row in storeIAAData)
        {
            if (!TryInt(row, "id", out var id))
            {
                EngineLog.Warning($"Table {DataPath}: a row without a whole-number id is dropped");
                continue;
            }
            _records.Add(new StoreIAAData
            {
                id = id,
                name = row.GetValueOrDefault("name", "").Trim(),
                item = Int(row, "item"),
                itemNum = Int(row, "itemNum"),
                type = Int(row, "type"),
                buy_n = Int(row, "buy_n"),
            });
        }
    }

    /// <summary>True once a load has brought at least one row.</summary>
    public static bool isComplete() => _records.Count > 0;

    public static StoreIAAData? GetStoreIAAData(int id) => _records.Find(r => r.id == id);

    public static int GetAmout(int id) => GetStoreIAAData(id)?.itemNum ?? 0;

    public static int GetGoldBuy(int id) => GetStoreIAAData(id)?.buy_n ?? 0;

    public static int GetType(int id) => GetStoreIAAData(id)?.type ?? 0;

    public static int GetItem(int id) => GetStoreIAAData(id)?.item ?? 0;

    /// <summary>The bundle of the row's one code and amount, or null when the table has no such row.</summary>
    public static ItemRewards? GetRewards(int id) =>
        GetStoreIAAData(id) is { } row ? ResourceEnum.GetReward([row.item], [row.itemNum]) : null;

    /// <summary>Forgets every row (the next engine, or a test, starts from an empty table).</summary>
    public static void Clear()
    {
        storeIAAData = [];
        _records.Clear();
    }

    private static int Int(Dictionary<string, string> row, string column)
    {
        if (TryInt(row, column, out var value)) return value;
        if (row.GetValueOrDefault(column, "").Trim().Length > 0) EngineLog.Warning($"Table {DataPath}: '{row[column]}' in column {column} is not a whole number and reads as 0");
        return 0;
    }

    private static bool TryInt(Dictionary<string, string> row, string column, out int value) =>
        int.TryParse(row.GetValueOrDefault(column, "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
