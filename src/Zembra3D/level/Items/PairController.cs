using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Profile.Config;

namespace Zembra3D.Level.Items;

/// <summary>
/// The item catalogue (one entry per kind, indexed by kind and by category) and the schedule of
/// item packs: which pack is the newest available one, the pack after a given one, and how many
/// levels lie between two pack rewards.
/// </summary>
public sealed class PairController : Component
{
    // Levels from one pack reward to the next.
    private static readonly Dictionary<PairMatchPacks, int> _pairMatchPacksLevelOffsetDict = BuildLevelOffsets();

    // Moments (Unix seconds, UTC) from which the newest packs are available; a pack without an entry always is.
    private static readonly Dictionary<PairMatchPacks, int> _pairMatchPacksUnlockScheduleDict = new()
    {
        [PairMatchPacks.Pack186] = 1695668400,
        [PairMatchPacks.Pack187] = 1696230000,
        [PairMatchPacks.Pack188] = 1696834800,
        [PairMatchPacks.Pack189] = 1697439600,
        [PairMatchPacks.Pack190] = 1698044400,
        [PairMatchPacks.Pack191] = 1698649200,
        [PairMatchPacks.Pack192] = 1699257600,
        [PairMatchPacks.Pack193] = 1699862400,
    };

    private static readonly PackOffsetDTO DefaultOffsets = new();

    private static readonly PairMatchPacks[] PacksDescending = Enum.GetValues<PairMatchPacks>().OrderDescending().ToArray();

    private ConfigController? _configController;
    private TimeController? _timeController;
    private List<PairMatchItemConfig> _pairMatchItemConfigList = PairMatchItemCatalogue.CreateDefault();
    private List<PairMatchItemConfig> _bannedPairMatchItemConfigList = [];
    private Dictionary<PairMatchCategories, List<PairMatchItemConfig>>? _pairMatchItemConfigDictByCat;
    private Dictionary<PairMatchItemTypes, PairMatchItemConfig>? _pairMatchItemConfigDictByType;

    /// <summary>
    /// The current moment in Unix seconds (UTC). The unlock schedule is in UTC while the game clock
    /// counts local wall-clock seconds, so by default this is the game clock less the device's UTC
    /// offset; without a clock controller in the scene, the device's UTC time.
    /// </summary>
    public Func<int> UtcNow { get; set; }

    /// <summary>The packs the player owns.</summary>
    public Func<IReadOnlyList<PairMatchPacks>> PackInventory { get; set; } = static () => [];

    /// <summary>The event item kinds the player owns.</summary>
    public Func<IReadOnlyList<PairMatchItemTypes>> EventItemInventory { get; set; } = static () => [];

    public PairController()
    {
        UtcNow = DefaultUtcNow;
    }

    protected override void Start()
    {
        // The controllers sit on the persistent registry object; found wherever they are.
        _configController ??= EngineObject.FindObjectOfType<ConfigController>();
        _timeController ??= EngineObject.FindObjectOfType<TimeController>();
        Index();
    }

    /// <summary>Replaces the catalogue (the editor wiring of the entries) and indexes it again.</summary>
    public void SetCatalogue(List<PairMatchItemConfig> entries, List<PairMatchItemConfig>? banned = null)
    {
        _pairMatchItemConfigList = entries;
        _bannedPairMatchItemConfigList = banned ?? [];
        Index();
    }

    // ---- packs ----

    /// <summary>The newest pack whose unlock time has passed.</summary>
    public PairMatchPacks GetLastPairMatchPack()
    {
        foreach (var pack in PacksDescending)
        {
            if (IsPackScheduleUnlocked(pack)) return pack;
        }
        return PairMatchPacks.Default;
    }

    /// <summary>True when the pack has no unlock time, or its unlock time lies strictly before now.</summary>
    public bool IsPackScheduleUnlocked(PairMatchPacks pack) =>
        !_pairMatchPacksUnlockScheduleDict.TryGetValue(pack, out var unlockTime) || unlockTime < UtcNow();

    /// <summary>The pack after <paramref name="current"/>, never past the newest available one.</summary>
    public PairMatchPacks GetNextPairMatchPack(PairMatchPacks current)
    {
        var last = GetLastPairMatchPack();
        return current < last ? current + 1 : last;
    }

    /// <summary>
    /// Levels from the reward of <paramref name="pack"/> to the next: the remote offsets list's entry
    /// (index = pack value - 2), else the built-in one, else the remote default.
    /// </summary>
    public int GetPairMatchPackLevelOffset(PairMatchPacks pack)
    {
        var remote = _configController?.PackOffsetDTO ?? DefaultOffsets;
        var i = (int)pack - (int)PairMatchPacks.Pack1;
        if (i >= 0 && i < remote.offsets.Count) return remote.offsets[i];
        return _pairMatchPacksLevelOffsetDict.TryGetValue(pack, out var offset) ? offset : remote.defaultOffset;
    }

    // ---- catalogue ----

    /// <summary>The icon of the first catalogue entry of <paramref name="kind"/>, or null when there is none.</summary>
    public Sprite? GetPairMatchItemIconByType(PairMatchItemTypes kind)
    {
        var entry = _pairMatchItemConfigList.Find(c => c.PairMatchItemType == kind);
        if (entry is null) return null;
        if (entry.Icon is null && ItemPictures.For(Host).TryGet((int)kind, out var picture)) entry.Icon = picture;
        return entry.Icon;
    }

    public List<PairMatchItemConfig> GetPairMatchItemConfigs() => _pairMatchItemConfigList;

    /// <summary>The second, banned list of the catalogue's wiring; nothing in the game reads it.</summary>
    public IReadOnlyList<PairMatchItemConfig> BannedPairMatchItemConfigs => _bannedPairMatchItemConfigList;

    public List<PairMatchItemTypes> GetPairMatchItemTypes() => _pairMatchItemConfigList.Select(c => c.PairMatchItemType).ToList();

    public List<PairMatchItemConfig> GetPairMatchItemConfigsFromPackInventory()
    {
        var owned = PackInventory().ToHashSet();
        return _pairMatchItemConfigList.Where(c => owned.Contains(c.PairMatchPack)).ToList();
    }

    public List<PairMatchItemTypes> GetPairMatchItemTypesFromPackInventory()
    {
        var inventory = PackInventory();
        var kinds = GetPairMatchItemConfigsFromPackInventory().Select(c => c.PairMatchItemType).ToList();
        Utility.Debug.Log($"PairController catalogue {_pairMatchItemConfigList.Count}, pack inventory {inventory.Count} [{string.Join(",", inventory.Select(p => (int)p))}], kinds {kinds.Count}");
        return kinds;
    }

    public List<PairMatchItemConfig> GetPairMatchItemConfigsFromPacks(PairMatchPacks pack) =>
        _pairMatchItemConfigList.Where(c => c.PairMatchPack == pack).ToList();

    public List<PairMatchItemTypes> GetPairMatchItemTypesFromPack(PairMatchPacks pack) =>
        GetPairMatchItemConfigsFromPacks(pack).Select(c => c.PairMatchItemType).ToList();

    /// <summary>The category's entries (a copy).</summary>
    public List<PairMatchItemConfig> GetPairMatchItemConfigsFromCategory(PairMatchCategories category) =>
        ByCategory().TryGetValue(category, out var entries) ? [.. entries] : [];

    public List<PairMatchItemConfig> GetPairMatchItemConfigsByMatchTag(PairMatchTags tag) =>
        _pairMatchItemConfigList.Where(c => c.PairMatchTags?.Contains(tag) == true).ToList();

    /// <summary>The entry of <paramref name="kind"/> (the last of that kind in the catalogue), or null.</summary>
    public PairMatchItemConfig? GetPairMatchItemConfig(PairMatchItemTypes kind) => ByType().GetValueOrDefault(kind);

    /// <summary>
    /// The player's event items that belong to the event: same id, or the same event type when one is
    /// given. An empty id gives none; an owned kind missing from the catalogue is skipped with a warning.
    /// </summary>
    public List<PairMatchItemTypes> GetActiveEventItems(string? eventID, PairMatchItemEventType eventType)
    {
        var result = new List<PairMatchItemTypes>();
        if (string.IsNullOrEmpty(eventID)) return result;
        foreach (var kind in EventItemInventory())
        {
            if (!ByType().TryGetValue(kind, out var entry))
            {
                EngineLog.Warning($"Event item {kind} is not in the item catalogue; it is left out");
                continue;
            }
            if (entry.EventID == eventID || (eventType != PairMatchItemEventType.None && entry.EventType == eventType)) result.Add(kind);
        }
        return result;
    }

    private Dictionary<PairMatchCategories, List<PairMatchItemConfig>> ByCategory()
    {
        if (_pairMatchItemConfigDictByCat is null) Index();
        return _pairMatchItemConfigDictByCat!;
    }

    private Dictionary<PairMatchItemTypes, PairMatchItemConfig> ByType()
    {
        if (_pairMatchItemConfigDictByType is null) Index();
        return _pairMatchItemConfigDictByType!;
    }

    private void Index()
    {
        _pairMatchItemConfigDictByCat = Enum.GetValues<PairMatchCategories>().ToDictionary(c => c, _ => new List<PairMatchItemConfig>());
        _pairMatchItemConfigDictByType = [];
        foreach (var entry in _pairMatchItemConfigList)
        {
            if (!_pairMatchItemConfigDictByCat.TryGetValue(entry.PairMatchCategory, out var list))
                _pairMatchItemConfigDictByCat[entry.PairMatchCategory] = list = [];
            list.Add(entry);
            _pairMatchItemConfigDictByType[entry.PairMatchItemType] = entry;
        }
    }

    private int DefaultUtcNow()
    {
        if (EngineObject.IsAlive(_timeController)) return _timeController!.GetServerLocalTimestamp();
        return (int)Math.Floor((DeviceClock.UtcNow - DateTime.UnixEpoch).TotalSeconds);
    }

    private static Dictionary<PairMatchPacks, int> BuildLevelOffsets()
    {
        var offsets = new Dictionary<PairMatchPacks, int>
        {
            [PairMatchPacks.Pack1] = 2,
            [PairMatchPacks.Pack2] = 3,
            [PairMatchPacks.Pack3] = 5,
        };
        for (var pack = PairMatchPacks.Pack4; pack <= PairMatchPacks.Pack22; pack++) offsets[pack] = 10;
        for (var pack = PairMatchPacks.Pack23; pack <= PairMatchPacks.Pack37; pack++) offsets[pack] = 20;
        return offsets;
    }
}
