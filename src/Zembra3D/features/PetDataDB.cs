using System.Globalization;
using Zembra3D.Core.Config;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;

namespace Zembra3D.Features;

/// <summary>
/// The pets' store: the table "pet", the stored progress under "PetStorageDataName" and the selected
/// pet under "PetStorageSelectName". The selected pet's kind decides the sound of every merge on the
/// board. Until the stored pets are read the kind is Raccoon, and nothing is written before then.
/// </summary>
public sealed class PetDataDB : HostSingleton<PetDataDB>
{

    private readonly string _dataPath = "pet";
    private readonly string _petStorageSelectName = "PetStorageSelectName";
    private int _petStorageSelectId;
    private PetVideoType _petSelectType = PetVideoType.Raccoon;
    private readonly string _petStorageDataName = "PetStorageDataName";
    private Dictionary<int, PetStorageData> _petStorageData = [];
    private List<Dictionary<string, string>> _petDataForJson = [];
    private readonly List<PetData> _petDataForList = [];

    private bool _isStorageLoaded;

    /// <summary>The level of a menu's level check that came before the stored pets were read; applied once they are.</summary>
    private int _pendingLevelCheck;

    /// <summary>The store of the running engine; made (object "PetDataController", kept across scene loads) on first use.</summary>
    public static PetDataDB Instance => GetOrCreate("PetDataController");

    /// <summary>The selected pet id; setting it selects that pet and stores the choice.</summary>
    public int PetSelectId
    {
        get => _petStorageSelectId;
        set
        {
            _petStorageSelectId = value;
            if (GetPetDataSheetData(value) is { } row && TryKind(row.name, out var kind))
                _petSelectType = kind;
            SavePetStorageSelectIdData();
        }
    }

    /// <summary>The selected pet's kind: it picks the merge sound.</summary>
    public PetVideoType PetVideoType => _petSelectType;

    /// <summary>The stored pets have been read (until then nothing is written).</summary>
    public bool IsStorageLoaded => _isStorageLoaded;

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
            Read(text);
            callback.SafeInvoke();
        });
    }

    /// <summary>Builds the pets from the text of the table "pet".</summary>
    public void Read(string? text)
    {
        Utility.Debug.Log("dataString: " + text);
        _petDataForJson = ConfigReader.Instance.ParseToList(TableText.StripBom(text), _dataPath);
        InitData();
    }

    public void GetInfo(Action? callback)
    {
        if (_petDataForJson.Count == 0) LoadOnlineData(callback);
        else callback.SafeInvoke();
    }

    /// <summary>One pet per table row; a row whose numbers do not read is skipped.</summary>
    public void InitData()
    {
        _petDataForList.Clear();
        foreach (var row in _petDataForJson)
        {
            if (!Int(row, "id", out var id) || !Int(row, "unlockNum", out var unlockNum))
            {
                Utility.Debug.LogWarning($"pet: row {row.GetValueOrDefault("id")} skipped, its numbers do not read");
                continue;
            }
            _petDataForList.Add(new PetData
            {
                id = id,
                name = row.GetValueOrDefault("name") ?? "",
                quality = Int(row, "quality", out var quality) ? quality : 0,
                unlockNum = unlockNum,
                type2 = row.GetValueOrDefault("type2") ?? "",
                locktype = Int(row, "locktype", out var lockType) ? lockType : 0,
            });
        }
    }

    /// <summary>Reads the stored pets and the selection (pet 1, Raccoon, when there is none).</summary>
    public void LoadLocalData()
    {
        _petStorageData = [];
        var progress = StoragerManager.Instance.GetString(_petStorageDataName, "");
        var selection = StoragerManager.Instance.GetString(_petStorageSelectName, "");
        _isStorageLoaded = true;
        if (progress.Length == 0)
        {
            NewPetStorageData();
        }
        else if (!RecordJson.TryDeserialize<Dictionary<int, PetStorageData>>(progress, out var stored))
        {
            Utility.Debug.LogError("PetDataDB.LoadLocalData().storageData.Error:" + progress);
            NewPetStorageData();
        }
        else if (stored.Count == 0)
        {
            // An empty stored object starts over without writing anything back.
            NewPetStorageData();
            ApplyPendingLevelCheck();
            return;
        }
        else
        {
            _petStorageData = stored;
            foreach (var row in _petDataForList)
                if (!_petStorageData.ContainsKey(row.id)) _petStorageData[row.id] = new PetStorageData { id = row.id };
            ReadSelection(selection);
        }
        SavePetStorageData();
        SavePetStorageSelectIdData();
        ApplyPendingLevelCheck();
    }

    public void NewPetStorageData()
    {
        foreach (var row in _petDataForList) _petStorageData[row.id] = new PetStorageData { id = row.id };
        _petStorageSelectId = 1;
        _petSelectType = PetVideoType.Raccoon;
    }

    public void SavePetStorageData()
    {
        if (!_isStorageLoaded) return;
        StoragerManager.Instance.SetString(_petStorageDataName, RecordJson.Serialize(_petStorageData));
        EventConfig.RefreshPet.Invoke();
    }

    public void SavePetStorageSelectIdData() =>
        StoragerManager.Instance.SetString(_petStorageSelectName, _petStorageSelectId.ToString(CultureInfo.InvariantCulture));

    public PetData? GetPetDataSheetData(int id) => _petDataForList.FirstOrDefault(p => p.id == id);

    public List<PetData> GetAllPetDatas() => _petDataForList;

    /// <summary>
    /// Unlocks every level pet whose level <paramref name="nowLevel"/> has reached and that has no news
    /// yet (pet 1 goes straight to seen, the others get their red dot), then saves. A check that comes
    /// before the stored pets were read waits for them, so it never writes over them.
    /// </summary>
    public void DealWithLevelPet(int nowLevel)
    {
        if (!_isStorageLoaded)
        {
            _pendingLevelCheck = Math.Max(_pendingLevelCheck, nowLevel);
            return;
        }
        foreach (var row in _petDataForList)
        {
            if (row.locktype != 0 || row.unlockNum > nowLevel) continue;
            if (!_petStorageData.TryGetValue(row.id, out var stored) || stored.state != 0) continue;
            stored.num = row.unlockNum;
            stored.state = row.id == 1 ? 2 : 1;
        }
        SavePetStorageData();
    }

    /// <summary>Sets the pet's progress and saves (nothing for a pet without an entry).</summary>
    public void SetPetStorageData(int id, int num)
    {
        if (!_petStorageData.TryGetValue(id, out var stored)) return;
        stored.num = num;
        SavePetStorageData();
    }

    /// <summary>Sets the pet's news state and saves, only when it changes.</summary>
    public void SetPetStateStorageData(int id, int state)
    {
        if (!_petStorageData.TryGetValue(id, out var stored) || stored.state == state) return;
        stored.state = state;
        SavePetStorageData();
    }

    public bool GetIsUnlockPet(int id) =>
        GetPetDataSheetData(id) is { } row && _petStorageData.TryGetValue(id, out var stored) && stored.num >= row.unlockNum;

    public int GetStatePet(int id) => _petStorageData.TryGetValue(id, out var stored) ? stored.state : 0;

    public int GetPetVideoNumStorageData(int id) => _petStorageData.TryGetValue(id, out var stored) ? stored.num : 0;

    /// <summary>The pets' red dot: some pet is newly unlocked and not selected since.</summary>
    public bool GetPetsStorageState() => _petStorageData.Values.Any(static p => p.state == 1);

    private void ApplyPendingLevelCheck()
    {
        if (_pendingLevelCheck <= 0) return;
        var level = _pendingLevelCheck;
        _pendingLevelCheck = 0;
        DealWithLevelPet(level);
    }

    private void ReadSelection(string selection)
    {
        _petStorageSelectId = 1;
        _petSelectType = PetVideoType.Raccoon;
        if (!int.TryParse(selection, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return;
        _petStorageSelectId = id;
        if (GetPetDataSheetData(id) is { } row && TryKind(row.name, out var kind))
            _petSelectType = kind;
    }

    /// <summary>The kind named exactly like <paramref name="name"/>; a number or an unknown name is none.</summary>
    private static bool TryKind(string name, out PetVideoType kind)
    {
        kind = PetVideoType.Raccoon;
        if (!Enum.GetNames<PetVideoType>().Contains(name, StringComparer.Ordinal)) return false;
        kind = Enum.Parse<PetVideoType>(name);
        return true;
    }

    private static bool Int(Dictionary<string, string> row, string column, out int value) =>
        int.TryParse(row.GetValueOrDefault(column)?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
