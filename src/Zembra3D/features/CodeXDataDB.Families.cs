namespace Zembra3D.Features;

/// <summary>The collection book's families: their entries by rarity, the share unlocked and the waiting-reward flag.</summary>
public sealed partial class CodeXDataDB
{
    /// <summary>Families in the order each first occurs in the table.</summary>
    private readonly List<ItemFamily> _familyOrder = [];
    private readonly Dictionary<ItemFamily, List<CodeXData>> _codeXData = [];
    private readonly Dictionary<ItemFamily, double> _familyCodeXProgressData = [];
    private readonly Dictionary<ItemFamily, int> _familyCodeXRewardData = [];

    /// <summary>Adds the entry to its family's list, making the list for a new family; an entry already listed is not added twice.</summary>
    public void TransFormData(CodeXData entry)
    {
        if (!_codeXData.TryGetValue(entry.family, out var members))
        {
            members = [];
            _codeXData[entry.family] = members;
            _familyOrder.Add(entry.family);
        }
        if (!members.Contains(entry)) members.Add(entry);
    }

    /// <summary>Sorts every family highest quality first; entries of equal quality keep their table order.</summary>
    public void OrderByQuality()
    {
        foreach (var family in _familyOrder)
        {
            var sorted = _codeXData[family].OrderByDescending(static e => e.quality).ToList();
            _codeXData[family].Clear();
            _codeXData[family].AddRange(sorted);
        }
    }

    public int GetFamilyCount() => _familyOrder.Count;

    public List<ItemFamily> GetFamilyEnumList() => [.. _familyOrder];

    /// <summary>The family's entries, highest quality first; a new empty list for a family the book does not have.</summary>
    public List<CodeXData> GetSheetCodeXDataByFamily(ItemFamily family) =>
        _codeXData.TryGetValue(family, out var members) ? members : [];

    /// <summary>Share of the family's entries that are unlocked, 0 to 1; 0 for a family the book does not have.</summary>
    public double GetFamilyProgress(ItemFamily family) => _familyCodeXProgressData.GetValueOrDefault(family);

    public bool GetIsOverCodeXFamily(ItemFamily family) =>
        _familyCodeXProgressData.TryGetValue(family, out var share) && share >= 1.0;

    /// <summary>An unlocked entry of the family waits for its reward to be claimed.</summary>
    public bool GetFamilyReward(ItemFamily family) =>
        _familyCodeXRewardData.TryGetValue(family, out var flag) && flag == 1;

    public Dictionary<ItemFamily, double> GetFamilyProgressData() => _familyCodeXProgressData;

    public Dictionary<ItemFamily, int> GetFamilyRewardData() => _familyCodeXRewardData;

    /// <summary>The book's red dot: some family has a reward waiting.</summary>
    public bool GetCodeXRewardState() => _familyCodeXRewardData.Values.Any(static flag => flag == 1);

    /// <summary>Entries unlocked and neither announced nor claimed, family by family in table order, each family by rarity.</summary>
    public List<CodeXData> GetGuideUnlockData()
    {
        var result = new List<CodeXData>();
        foreach (var family in _familyOrder)
            foreach (var entry in _codeXData[family])
                if (!IsGuideUnlock(entry.id)) result.Add(entry);
        return result;
    }

    public void RefreshFamilyCodeXProgressData(ItemFamily family)
    {
        if (!_codeXData.ContainsKey(family)) return;
        var (pairs, unlocked, _) = CountPairs(family);
        if (pairs > 0) _familyCodeXProgressData[family] = (double)unlocked / pairs;
    }

    public void RefreshFamilyCodeXRewardData(ItemFamily family)
    {
        if (!_codeXData.ContainsKey(family)) return;
        var (pairs, _, waiting) = CountPairs(family);
        if (pairs > 0) _familyCodeXRewardData[family] = waiting > 0 ? 1 : 0;
    }

    public void RefreshFamilyCodeXProgressData()
    {
        foreach (var family in _familyOrder) RefreshFamilyCodeXProgressData(family);
    }

    public void RefreshFamilyCodeXRewardData()
    {
        foreach (var family in _familyOrder) RefreshFamilyCodeXRewardData(family);
    }

    public void RefreshFamilyCodeXStorageData()
    {
        RefreshFamilyCodeXProgressData();
        RefreshFamilyCodeXRewardData();
    }

    public void NewFamilyCodeXProgressData()
    {
        _familyCodeXProgressData.Clear();
        foreach (var family in _familyOrder) _familyCodeXProgressData[family] = 0;
        RefreshFamilyCodeXProgressData();
    }

    public void NewFamilyCodeXRewardData()
    {
        _familyCodeXRewardData.Clear();
        foreach (var family in _familyOrder) _familyCodeXRewardData[family] = 0;
        RefreshFamilyCodeXRewardData();
    }

    public void NewFamilyCodeXStorageData()
    {
        NewFamilyCodeXProgressData();
        NewFamilyCodeXRewardData();
    }

    private void ClearFamilies()
    {
        _familyOrder.Clear();
        _codeXData.Clear();
    }

    /// <summary>Pairs each family entry with every stored entry of its id; counts the pairs, the unlocked ones and those with an unclaimed reward.</summary>
    private (int Pairs, int Unlocked, int Waiting) CountPairs(ItemFamily family)
    {
        var (pairs, unlocked, waiting) = (0, 0, 0);
        foreach (var entry in _codeXData[family])
        {
            foreach (var stored in _codeXStorageData)
            {
                if (stored.id != entry.id) continue;
                pairs++;
                if (!IsUnlockCodeXItem(entry.id)) continue;
                unlocked++;
                if (stored.state == 0) waiting++;
            }
        }
        return (pairs, unlocked, waiting);
    }
}
