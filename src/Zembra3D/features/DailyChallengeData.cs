using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Sdk;

namespace Zembra3D.Features;

/// <summary>
/// The daily challenge's store: the table "dayChallenge" (its first row gives the day's free
/// attempts, the attempts a video adds and the reward), the day's attempts and the win state of
/// today's and yesterday's challenge, kept in the key-value store and started again at each new day.
/// States: 0 not won, 1 won and not claimed, 2 claimed.
/// </summary>
public sealed class DailyChallengeData : Component
{
    public const string ObjectName = "DailyChallengeController";
    public const string DataPath = "dayChallenge";
    public const string SignTimeKey = "dailyChallengeSignTime";
    public const string LastDailyChallengeKey = "lastDailyChallengeName";
    public const string NowDailyChallengeKey = "nowDailyChallengeName";
    public const string NowDailyChallengeFreeKey = "nowDailyChallengeFreeName";
    public const string NowDailyChallengeVideoKey = "nowDailyChallengeVideoName";

    public const int NotWon = 0, WonNotClaimed = 1, Claimed = 2;

    private static DailyChallengeData? _instance;

    private readonly List<DailyChallengeGiftRewardData> _dailyChallengeGiftRewardDatas = [];
    private int _configVideoNum;
    private int _lastDailyChallengeState;
    private int _nowDailyChallengeState;
    private int _nowPlayNum;
    private int _nowVideoNum;
    private int _nowFreeNum;
    private bool _statesRead;

    /// <summary>The store of the running engine; made (object "DailyChallengeController", kept across scene loads) on first use.</summary>
    public static DailyChallengeData Instance
    {
        get
        {
            if (IsAlive(_instance) && _instance!.Host == EngineHost.Current) return _instance;
            _instance = null;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            return go.AddComponent<DailyChallengeData>();
        }
    }

    /// <summary>The state of the challenge that was in play when the day changed; setting it stores it.</summary>
    public int LastDailyChallengeState
    {
        get => _lastDailyChallengeState;
        set
        {
            _lastDailyChallengeState = value;
            StoreNumber(LastDailyChallengeKey, value);
        }
    }

    /// <summary>The state of today's challenge; setting it stores it.</summary>
    public int NowDailyChallengeState
    {
        get => _nowDailyChallengeState;
        set
        {
            _nowDailyChallengeState = value;
            StoreNumber(NowDailyChallengeKey, value);
        }
    }

    public int NowFreeNum
    {
        get => _nowFreeNum;
        set
        {
            _nowFreeNum = value;
            StoreNumber(NowDailyChallengeFreeKey, value);
        }
    }

    public int NowVideoNum
    {
        get => _nowVideoNum;
        set
        {
            _nowVideoNum = value;
            StoreNumber(NowDailyChallengeVideoKey, value);
        }
    }

    /// <summary>Video plus free attempts, as taken when the stored state was loaded.</summary>
    public int NowPlayNum => _nowPlayNum;

    /// <summary>Attempts one watched video adds.</summary>
    public int ConfigVideoNum => _configVideoNum;

    public IReadOnlyList<DailyChallengeGiftRewardData> DailyChallengeGiftRewardDatas => _dailyChallengeGiftRewardDatas;

    /// <summary>Loads the table, then the stored state.</summary>
    public void Init() => LoadOnlineData(LoadLocalData);

    public void LoadOnlineData(Action? callback)
    {
        AssetLoder.Instance.LoadWebConfig(DataPath, text =>
        {
            ReadTable(text);
            callback.SafeInvoke();
        });
    }

    /// <summary>Builds the rows from the table's text. A row whose numbers do not read is skipped.</summary>
    public void ReadTable(string? text)
    {
        _dailyChallengeGiftRewardDatas.Clear();
        foreach (var row in ConfigReader.Instance.ParseToList(TableText.StripBom(text), DataPath))
        {
            if (!TryReadRow(row, out var data))
            {
                Utility.Debug.LogWarning($"dayChallenge: row {row.GetValueOrDefault("id")} skipped, its numbers do not read");
                continue;
            }
            _dailyChallengeGiftRewardDatas.Add(data);
        }
    }

    /// <summary>Starts a new day when the stored day is another one, then reads the stored state.</summary>
    public void LoadLocalData()
    {
        var signTime = StoragerManager.Instance.GetString(SignTimeKey, "");
        // Only the day of the month is compared; a text that is not a date counts as the 1st.
        var storedDay = DateTime.TryParse(signTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var signed) ? signed.Day : 1;
        if (signTime.Length == 0 || storedDay != QVSDKManager.Instance.Now().Day) UpdateOnlineTomorrow();
        ReadStates();
        _nowFreeNum = ReadNumber(NowDailyChallengeFreeKey, FirstRow?.freeNum ?? 0);
        _nowVideoNum = ReadNumber(NowDailyChallengeVideoKey, 0);
        _nowPlayNum = _nowVideoNum + _nowFreeNum;
        _configVideoNum = FirstRow?.challengeNum ?? 0;
    }

    /// <summary>The day reset: a challenge in play at midnight becomes yesterday's; attempts and states start again.</summary>
    public void UpdateOnlineTomorrow()
    {
        StoragerManager.Instance.SetString(SignTimeKey, QVSDKManager.Instance.Now().ToString(CultureInfo.InvariantCulture));
        if (Global.NowGameDailyChallenge == DAILYDAY.TODAY) Global.NowGameDailyChallenge = DAILYDAY.YESTDAY;
        NowDailyChallengeState = NotWon;
        LastDailyChallengeState = NotWon;
        NowFreeNum = FirstRow?.freeNum ?? 0;
        NowVideoNum = 0;
        EventConfig.DailyChallengeRefresh.Invoke();
    }

    /// <summary>A challenge level was won: the challenge being played becomes won and unclaimed, unless its reward was already claimed.</summary>
    public void FinishDailyChallenge()
    {
        // A win reported before the stored state was loaded must not mark a claimed reward as unclaimed again.
        if (!_statesRead) ReadStates();
        switch (Global.NowGameDailyChallenge)
        {
            case DAILYDAY.YESTDAY when _lastDailyChallengeState != Claimed:
                LastDailyChallengeState = WonNotClaimed;
                break;
            case DAILYDAY.TODAY when _nowDailyChallengeState != Claimed:
                NowDailyChallengeState = WonNotClaimed;
                break;
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(_instance) || _instance!.Host != Host) _instance = this;
        DontDestroyOnLoad(GameObject);
        EventConfig.RefreshTomorrow.Add(UpdateOnlineTomorrow);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshTomorrow.Remove(UpdateOnlineTomorrow);
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private void ReadStates()
    {
        _lastDailyChallengeState = ReadNumber(LastDailyChallengeKey, 0);
        _nowDailyChallengeState = ReadNumber(NowDailyChallengeKey, 0);
        _statesRead = true;
    }

    private DailyChallengeGiftRewardData? FirstRow => _dailyChallengeGiftRewardDatas.Count > 0 ? _dailyChallengeGiftRewardDatas[0] : null;

    private static void StoreNumber(string key, int value) =>
        StoragerManager.Instance.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>An empty or unreadable stored text reads as <paramref name="whenEmpty"/>.</summary>
    private static int ReadNumber(string key, int whenEmpty)
    {
        var text = StoragerManager.Instance.GetString(key, "");
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : whenEmpty;
    }

    private static bool TryReadRow(Dictionary<string, string> row, out DailyChallengeGiftRewardData data)
    {
        data = new DailyChallengeGiftRewardData();
        if (!TryInt(row, "id", out var id) || !TryInt(row, "freeNum", out var freeNum) || !TryInt(row, "challengeNum", out var challengeNum)) return false;
        if (!TryInts(row, "reward", out var reward) || !TryInts(row, "rewardNum", out var rewardNum)) return false;
        data = new DailyChallengeGiftRewardData { id = id, freeNum = freeNum, challengeNum = challengeNum, reward = reward, rewardNum = rewardNum };
        return true;
    }

    private static bool TryInt(Dictionary<string, string> row, string column, out int value) =>
        int.TryParse(row.GetValueOrDefault(column), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryInts(Dictionary<string, string> row, string column, out int[] values)
    {
        var cell = row.GetValueOrDefault(column) ?? "";
        var parts = cell.Length == 0 ? [] : cell.Split('#');
        values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }
}
