using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Rewards;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Hosting;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Features;

/// <summary>
/// The daily challenge's store: the table "dayChallenge" (its first row gives the day's free
/// attempts, the attempts a video adds and the reward), the day's attempts and the win state of
/// today's and yesterday's challenge, kept in the key-value store and started again at each new day.
/// States: 0 not won, 1 won and not claimed, 2 claimed.
/// </summary>
public sealed class DailyChallengeData : HostSingleton<DailyChallengeData>
{
    public const string ObjectName = "DailyChallengeController";
    public const string DataPath = "dayChallenge";
    public const string SignTimeKey = "dailyChallengeSignTime";
    public const string LastDailyChallengeKey = "lastDailyChallengeName";
    public const string NowDailyChallengeKey = "nowDailyChallengeName";
    public const string NowDailyChallengeFreeKey = "nowDailyChallengeFreeName";
    public const string NowDailyChallengeVideoKey = "nowDailyChallengeVideoName";

    public const int NotWon = 0, WonNotClaimed = 1, Claimed = 2;

    public const string UnlockLevelKey = "game_DailyChallenge_Level";
    public const int DefaultUnlockLevel = 6;

    private readonly List<DailyChallengeGiftRewardData> _dailyChallengeGiftRewardDatas = [];
    private int _configVideoNum;
    private int _lastDailyChallengeState;
    private int _nowDailyChallengeState;
    private int _nowPlayNum;
    private int _nowVideoNum;
    private int _nowFreeNum;
    private bool _statesRead;
    private bool _tableLoading;
    private readonly List<Action?> _waitingForTable = [];

    /// <summary>The store of the running engine; made (object "DailyChallengeController", kept across scene loads) on first use.</summary>
    public static DailyChallengeData Instance => GetOrCreate(ObjectName);

    /// <summary>The day's reward is claimed and nothing of yesterday waits: the panel shows its done view and offers no play.</summary>
    public bool IsDayDone => LastDailyChallengeState is NotWon or Claimed && NowDailyChallengeState == Claimed;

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

    /// <summary>Video plus free attempts left now.</summary>
    public int NowDailyPlayNum => _nowVideoNum + _nowFreeNum;

    /// <summary>True once the table has been read (it may have come in empty).</summary>
    public bool IsTableLoaded { get; private set; }

    /// <summary>Attempts one watched video adds.</summary>
    public int ConfigVideoNum => _configVideoNum;

    public IReadOnlyList<DailyChallengeGiftRewardData> DailyChallengeGiftRewardDatas => _dailyChallengeGiftRewardDatas;

    /// <summary>Loads the table, then the stored state.</summary>
    public void Init() => LoadOnlineData(LoadLocalData);

    /// <summary>Runs <paramref name="cb"/> once the table is in (loading it first when it was never read).</summary>
    public void GetInfo(Action? cb)
    {
        if (IsTableLoaded) cb.SafeInvoke();
        else LoadOnlineData(cb);
    }

    /// <summary>The bundle of row <paramref name="index"/> with every amount times <paramref name="num"/>; empty without that row.</summary>
    public ItemRewards GetReward(int index, int num)
    {
        if (index < 0 || index >= _dailyChallengeGiftRewardDatas.Count) return new ItemRewards();
        var row = _dailyChallengeGiftRewardDatas[index];
        return ResourceEnum.GetReward(row.reward, row.rewardNum.Select(a => a * num).ToArray());
    }

    /// <summary>
    /// Records the day's claim: the challenge that was played (yesterday's or today's) becomes claimed;
    /// when it is not known which (the app restarted since the win), both do.
    /// </summary>
    public void GetDailyRewardDeal()
    {
        switch (Global.NowGameDailyChallenge)
        {
            case DAILYDAY.YESTDAY:
                LastDailyChallengeState = Claimed;
                break;
            case DAILYDAY.TODAY:
                NowDailyChallengeState = Claimed;
                break;
            default:
                LastDailyChallengeState = Claimed;
                NowDailyChallengeState = Claimed;
                break;
        }
        Global.NowGameDailyChallenge = DAILYDAY.NONE;
    }

    /// <summary>Takes one attempt for a start: a free one while there are, else one earned by a video. False when none is left.</summary>
    public bool TakeAttempt()
    {
        if (NowFreeNum > 0) NowFreeNum -= 1;
        else if (NowVideoNum > 0) NowVideoNum -= 1;
        else return false;
        return true;
    }

    /// <summary>A watched video adds the table's attempts per video.</summary>
    public void AddVideoAttempts() => NowVideoNum += _configVideoNum;

    /// <summary>The unlock level of the challenge (remote setting, default 6).</summary>
    public static int UnlockLevel => RemoteGlobeConfig.Instance.GetInt(UnlockLevelKey, DefaultUnlockLevel);

    /// <summary>Loads the table and then runs <paramref name="callback"/>; a request while a download runs waits for that one.</summary>
    public void LoadOnlineData(Action? callback)
    {
        _waitingForTable.Add(callback);
        if (_tableLoading) return;
        _tableLoading = true;
        var host = Host;
        AssetLoder.Instance.LoadWebConfig(DataPath, text =>
        {
            if (EngineHost.Current != host) return;
            _tableLoading = false;
            ReadTable(text);
            var waiting = _waitingForTable.ToArray();
            _waitingForTable.Clear();
            foreach (var cb in waiting) cb.SafeInvoke();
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
        IsTableLoaded = true;
    }

    /// <summary>Starts a new day when the stored day is another one, then reads the stored state.</summary>
    public void LoadLocalData()
    {
        // The whole date is compared: the same day of the month in another month is another day.
        if (!DayMarker.IsSameDay(StoragerManager.Instance.GetString(SignTimeKey, ""), QVSDKManager.Instance.Now())) UpdateOnlineTomorrow();
        ReadStates();
        _nowFreeNum = ReadNumber(NowDailyChallengeFreeKey, FirstRow?.freeNum ?? 0);
        _nowVideoNum = ReadNumber(NowDailyChallengeVideoKey, 0);
        _nowPlayNum = _nowVideoNum + _nowFreeNum;
        _configVideoNum = FirstRow?.challengeNum ?? 0;
    }

    /// <summary>The day reset: a challenge in play at midnight becomes yesterday's; attempts and states start again.</summary>
    public void UpdateOnlineTomorrow()
    {
        StoragerManager.Instance.SetString(SignTimeKey, DayMarker.Format(QVSDKManager.Instance.Now()));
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
        base.Awake();
        EventConfig.RefreshTomorrow.Add(UpdateOnlineTomorrow);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshTomorrow.Remove(UpdateOnlineTomorrow);
        base.OnDestroy();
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
