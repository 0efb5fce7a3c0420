using System.Globalization;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Rewards;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Store;

/// <summary>
/// The "store" table: the products paid with money, one row each, looked up by row key or by
/// product key. A lookup before any load has answered reads the built-in copy first (nothing has to
/// start the download for the gold amounts to be there); <see cref="InitStore"/> replaces the rows
/// with the data server's. Lookups of an absent row answer null (or an empty list, or 0) rather than
/// throwing, and say so in the log.
/// </summary>
public static class StoreDB
{
    public const string DataPath = "store";

    /// <summary>The built-in copy of the table.</summary>
    public const string BuiltInPath = "Configs/store";

    private static List<Dictionary<string, string>> storeData = [];
    private static readonly List<StoreData> _records = [];
    private static bool _loaded;

    /// <summary>The records, in table order.</summary>
    public static IReadOnlyList<StoreData> StoreDatas => _records;

    /// <summary>Loads the table (download, else the built-in copy), rebuilds the records, then calls <paramref name="cb"/>.</summary>
    public static void InitStore(Action? cb)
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
        storeData = ConfigReader.Instance.ParseToList(TableText.StripBom(text), DataPath);
        InitData();
        _loaded = true;
    }

    /// <summary>Rebuilds the records from the raw rows. A row whose two lists differ in length keeps only their common part.</summary>
    public static void InitData()
    {
        _records.Clear();
        foreach (var row in storeData)
        {
            var record = new StoreData
            {
                id = Int(row, "id"),
                action_id = Int(row, "action_id"),
                name = row.GetValueOrDefault("name", "").Trim(),
                position = Int(row, "position"),
                item = IntList(row, "item"),
                itemNum = IntList(row, "itemNum"),
                type = Int(row, "type"),
                buy_n = Int(row, "buy_n"),
            };
            if (record.item.Count != record.itemNum.Count)
                EngineLog.Warning($"Table store: row {record.id} has {record.item.Count} reward codes but {record.itemNum.Count} amounts");
            _records.Add(record);
        }
    }

    /// <summary>
    /// Loads the built-in copy "Configs/store" at once when no load has answered yet, for a lookup that
    /// cannot wait for the download (the copy holds the same rows the data server ships).
    /// </summary>
    public static void EnsureLoaded()
    {
        if (_loaded) return;
        LoadText(ConfigReader.Instance.ReadJsonByResources(BuiltInPath));
    }

    /// <summary>True once a load has answered with at least one row.</summary>
    public static bool isComplete() => _loaded && _records.Count > 0;

    public static StoreData? GetStoreDataByid(int id) => Find(r => r.id == id, "id", id);

    public static StoreData? GetStoreDataByActionID(int actionId) => Find(r => r.action_id == actionId, "action_id", actionId);

    public static List<int> GetAmout(int id) => GetStoreDataByid(id)?.itemNum ?? [];

    public static int GetOneAmout(int id) => GetStoreDataByid(id)?.itemNum is { Count: > 0 } amounts ? amounts[0] : 0;

    public static int GetActionId(int id) => GetStoreDataByid(id)?.action_id ?? 0;

    /// <summary>The bundle of the first row whose product key is <paramref name="productType"/>, or null when the table has no such row.</summary>
    public static ItemRewards? GetRewards(int productType) =>
        GetStoreDataByActionID(productType) is { } row ? ResourceEnum.GetReward(row.item, row.itemNum) : null;

    /// <summary>Forgets every row (the next engine, or a test, starts from an empty table).</summary>
    public static void Clear()
    {
        storeData = [];
        _records.Clear();
        _loaded = false;
    }

    private static StoreData? Find(Predicate<StoreData> match, string column, int value)
    {
        EnsureLoaded();
        var record = _records.Find(match);
        if (record is null) EngineLog.Warning($"Table store has no row with {column} {value}");
        return record;
    }

    private static int Int(Dictionary<string, string> row, string column) =>
        int.TryParse(row.GetValueOrDefault(column, "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static List<int> IntList(Dictionary<string, string> row, string column)
    {
        var list = new List<int>();
        var cell = row.GetValueOrDefault(column, "").Trim();
        if (cell.Length == 0) return list;
        foreach (var piece in cell.Split('#', StringSplitOptions.TrimEntries))
        {
            // A broken piece reads as 0 (no reward) and keeps its place, so the two lists stay paired.
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                EngineLog.Warning($"Table store: '{piece}' in column {column} is not a whole number and reads as 0");
            list.Add(value);
        }
        return list;
    }
}
