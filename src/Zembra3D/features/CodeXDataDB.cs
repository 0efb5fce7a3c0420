using System.Globalization;
using Zembra3D.Core.Config;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Rewards;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Features;

/// <summary>
/// The collection book's store: the table "handBook", the stored progress of every entry under
/// "CodeXStorageDataName", and a buffer of merges made in levels. Every merge on the board is
/// buffered here; the menu applies the buffer to the stored progress. Progress is never written
/// before the stored value has been read, so an early menu start cannot wipe it. Per family the
/// store keeps the share of unlocked entries and whether a reward waits (the family queries).
/// </summary>
public sealed partial class CodeXDataDB : HostSingleton<CodeXDataDB>
{

    private readonly string _dataPath = "handBook";
    private readonly string _codeXStorageDataName = "CodeXStorageDataName";
    private List<Dictionary<string, string>> _codeXDataForJson = [];
    private readonly List<CodeXData> _codeXDataForList = [];
    private List<CodeXStorageData> _codeXStorageData = [];

    /// <summary>Item kind to merges not yet applied, in the order the kinds were first merged; never stored.</summary>
    private readonly List<KeyValuePair<int, int>> _gameItemCodeXDic = [];

    private bool _isStorageLoaded;

    /// <summary>The store of the running engine; made (object "CodeXDataController", kept across scene loads) on first use.</summary>
    public static CodeXDataDB Instance => GetOrCreate("CodeXDataController");

    /// <summary>The stored progress has been read (until then merges are not counted).</summary>
    public bool IsStorageLoaded => _isStorageLoaded;

    public IReadOnlyList<CodeXData> Entries => _codeXDataForList;

    protected override void Awake()
    {
        base.Awake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
    }

    public void Init() => LoadOnlineData(LoadLocalData);

    public void LoadOnlineData(Action? callback)
    {
        AssetLoder.Instance.LoadWebConfig(_dataPath, text =>
        {
            ReadTable(text);
            callback.SafeInvoke();
        });
    }

    /// <summary>Builds the entries from the text of the table "handBook".</summary>
    public void ReadTable(string? text)
    {
        Utility.Debug.Log("handBook table: " + (text?.Length ?? 0) + " characters");
        _codeXDataForJson = ConfigReader.Instance.ParseToList(TableText.StripBom(text), _dataPath);
        InitData();
    }

    public void GetInfo(Action? callback)
    {
        if (_codeXDataForJson.Count == 0) LoadOnlineData(callback);
        else callback.SafeInvoke();
    }

    /// <summary>Builds the entries from the parsed table. A row whose numbers do not read is skipped, so one bad row cannot break the book.</summary>
    public void InitData()
    {
        _codeXDataForList.Clear();
        ClearFamilies();
        foreach (var row in _codeXDataForJson)
        {
            if (!TryReadRow(row, out var entry))
            {
                Utility.Debug.LogWarning($"handBook: row {row.GetValueOrDefault("id")} skipped, its numbers do not read");
                continue;
            }
            _codeXDataForList.Add(entry);
            TransFormData(entry);
        }
        OrderByQuality();
    }

    /// <summary>Reads the stored progress, gives every table row without one a new entry, and saves.</summary>
    public void LoadLocalData()
    {
        _codeXStorageData = [];
        var text = StoragerManager.Instance.GetString(_codeXStorageDataName, "");
        if (text.Length == 0)
        {
            NewCodeXStorageData();
        }
        else if (!RecordJson.TryDeserialize<List<CodeXStorageData>>(text, out var stored))
        {
            Utility.Debug.LogError("CodeXDataDB.LoadLocalData().storageData.Error:" + text);
            NewCodeXStorageData();
        }
        else if (stored.Count == 0)
        {
            NewCodeXStorageData();
        }
        else
        {
            _codeXStorageData = stored.Where(static s => s is not null).ToList();
            foreach (var entry in _codeXDataForList)
                if (GetCodeXStorageData(entry.id) is null) _codeXStorageData.Add(new CodeXStorageData { id = entry.id });
        }
        _isStorageLoaded = true;
        NewFamilyCodeXStorageData();
        SaveCodeXStorageData();
    }

    public void NewCodeXStorageData()
    {
        foreach (var entry in _codeXDataForList) _codeXStorageData.Add(new CodeXStorageData { id = entry.id });
    }

    public void SaveCodeXStorageData()
    {
        if (!_isStorageLoaded) return;
        StoragerManager.Instance.SetString(_codeXStorageDataName, RecordJson.Serialize(_codeXStorageData));
    }

    /// <summary>Buffers <paramref name="num"/> merges of item kind <paramref name="id"/>, unless its entry does not count (none, unlocked or claimed).</summary>
    public void SetCodeXItemNum(int id, int num)
    {
        if (GetCodeXStorageData(id) is null || IsNotNeedAddCodeXItem(id)) return;
        var at = _gameItemCodeXDic.FindIndex(p => p.Key == id);
        if (at < 0) _gameItemCodeXDic.Add(new KeyValuePair<int, int>(id, num));
        else _gameItemCodeXDic[at] = new KeyValuePair<int, int>(id, _gameItemCodeXDic[at].Value + num);
    }

    /// <summary>Merges buffered for <paramref name="id"/> and not yet applied.</summary>
    public int GetBufferedCodeXItemNum(int id) => _gameItemCodeXDic.FirstOrDefault(p => p.Key == id).Value;

    /// <summary>Applies the buffer to the stored progress, saves and raises the book's refresh. Before the stored progress is read the buffer waits.</summary>
    public void AddCodeXItems()
    {
        if (!_isStorageLoaded) return;
        foreach (var (id, count) in _gameItemCodeXDic)
            if (GetCodeXStorageData(id) is { } stored) stored.num += count;
        _gameItemCodeXDic.Clear();
        RefreshFamilyCodeXStorageData();
        SaveCodeXStorageData();
        EventConfig.RefreshCodeX.Invoke();
    }

    public bool IsUnlockCodeXItem(int id) =>
        GetCodeXSheetData(id) is { } row && GetCodeXStorageData(id) is { } stored && stored.num >= row.unlockNum;

    public bool IsNotNeedAddCodeXItem(int id)
    {
        var stored = GetCodeXStorageData(id);
        var row = GetCodeXSheetData(id);
        return stored is null || stored.state == 1 || row is null || stored.num >= row.unlockNum;
    }

    /// <summary>The entry is unlocked and its reward not yet claimed.</summary>
    public bool IsCanGetCodeXItemReward(int id) =>
        GetCodeXSheetData(id) is { } row && GetCodeXStorageData(id) is { } stored && stored.num >= row.unlockNum && stored.state == 0;

    /// <summary>The entry's reward is still to be claimed (locked entries included).</summary>
    public bool IsHaveGetCodeXItemReward(int id) => GetCodeXStorageData(id) is { state: 0 };

    /// <summary>True when the entry needs no announcement: unknown, locked, already announced or claimed.</summary>
    public bool IsGuideUnlock(int id)
    {
        var stored = GetCodeXStorageData(id);
        var row = GetCodeXSheetData(id);
        return stored is null || row is null || stored.num < row.unlockNum || stored.unlock == 1 || stored.state == 1;
    }

    /// <summary>The entry's reward bundle; an empty bundle for an id the table does not list.</summary>
    public ItemRewards GetReward(int id) =>
        GetCodeXSheetData(id) is { } row ? ResourceEnum.GetReward(row.reward, row.rewardNum) : new ItemRewards();

    /// <summary>Sets the claim state of the entry (when stored) and saves.</summary>
    public void SetCodeXItemReward(int id, int state)
    {
        if (GetCodeXStorageData(id) is { } stored) stored.state = state;
        SaveCodeXStorageData();
    }

    /// <summary>Sets the announced flag of the entry (when stored) and saves.</summary>
    public void SetCodeXItemGuideUnlock(int id, int unlock)
    {
        if (GetCodeXStorageData(id) is { } stored) stored.unlock = unlock;
        SaveCodeXStorageData();
    }

    public CodeXStorageData? GetCodeXStorageData(int id) => _codeXStorageData.FirstOrDefault(s => s.id == id);

    public CodeXData? GetCodeXSheetData(int id) => _codeXDataForList.FirstOrDefault(d => d.id == id);

    private static bool TryReadRow(Dictionary<string, string> row, out CodeXData entry)
    {
        entry = new CodeXData();
        if (!Int(row, "id", out entry.id) || !Int(row, "unlockNum", out entry.unlockNum)) return false;
        entry.family = Int(row, "family", out var family) ? (ItemFamily)family : default;
        entry.quality = Int(row, "quality", out var quality) ? (ItemQuality)quality : default;
        entry.flowerLan = Int(row, "flowerLan", out var lan) ? lan : 0;
        entry.reward = IntList(row.GetValueOrDefault("reward"));
        entry.rewardNum = IntList(row.GetValueOrDefault("rewardNum"));
        return true;
    }

    private static bool Int(Dictionary<string, string> row, string column, out int value) =>
        int.TryParse(row.GetValueOrDefault(column)?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static int[] IntList(string? cell) =>
        string.IsNullOrWhiteSpace(cell)
            ? []
            : cell.Split('#').Select(static p => int.TryParse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (int?)v : null)
                .Where(static v => v is not null).Select(static v => v!.Value).ToArray();
}
