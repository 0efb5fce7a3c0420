using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Rewards;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Features.TimeGift;

/// <summary>
/// The timed gift packs' store: the table "activity", each pack's state (closed, open, bought) and
/// timer, the rules that open packs after lost or won levels, at low lives or from a level on, and the
/// lookups of the popup and the purchase side. States are stored as one JSON object with the time of
/// the save, so open timers go on running while the app is closed.
/// </summary>
public static class ActivityDB
{
    public const string DataPath = "activity";
    public const string ActivityStoryKey = "ActivityStory";
    public const string ActivityStoryTimeKey = "ActivityStoryTime";
    public const string CountKeyPrefix = "ActivityStateStory";

    public const int Closed = 0, Open = 1, Bought = 2;

    private static ActivityDBState S => ActivityDBState.For(EngineHost.Require());

    public static List<ActivityData> ActivityDatas => Table.Rows;

    /// <summary>Timers counted as running; counted from the states at first use.</summary>
    public static int Num
    {
        get
        {
            var s = S;
            if (s.Num == -1) s.Num = s.Stories.Values.Count(static p => p.time > 0);
            return s.Num;
        }
        set => S.Num = value;
    }

    private static RemoteTable<ActivityData> Table => RemoteTable<ActivityData>.For(DataPath, ReadRow);

    /// <summary>Loads the table (one download; requests during it wait), then the states, then runs <paramref name="ac"/>.</summary>
    public static void InitActivityData(Action? ac) => Table.LoadWithStates(static () => S.Loaded, StatesAfterTable, ac);

    /// <summary>Reads the rows of <paramref name="d"/> (a row whose numbers do not read is skipped), then the stored states.</summary>
    public static void InitDatas(string? d) => Table.ReadWithStates(d, StatesAfterTable);

    /// <summary>
    /// Reads the stored states; an open timer loses the seconds since the last save and closes its pack
    /// when it runs out. A pack of the table with no stored state starts closed. Unreadable stored
    /// states are kept as they are (nothing is written over them) and no pack opens this run.
    /// </summary>
    public static void LoadData()
    {
        var s = S;
        s.Stories.Clear();
        s.Num = -1;
        var storage = StoragerManager.Instance;
        var found = RowStates.Read<ActivityStory>(ActivityStoryKey, out var stored, out var problem);
        if (found == RowStates.Stored.Missing)
        {
            foreach (var row in Table.Rows) s.Stories[row.id] = new ActivityStory(Closed, -1);
            SaveData();
            return;
        }
        // The time of the save is checked before the states themselves.
        if (!DayMarker.TryRead(storage.GetString(ActivityStoryTimeKey, ""), out var saved))
        {
            EngineLog.Warning("ActivityDB: the time of the stored packs does not read; they are left as stored");
            return;
        }
        if (found == RowStates.Stored.Unreadable)
        {
            EngineLog.Warning("ActivityDB: the stored packs do not read, they are left as stored: " + problem);
            return;
        }
        var elapsed = (int)(QVSDKManager.Instance.Now() - saved).TotalSeconds;
        foreach (var (id, story) in stored)
        {
            if (story.state == Open && story.time >= 1)
            {
                story.time -= elapsed;
                if (story.time <= 0) story.state = Closed;
            }
            s.Stories[id] = story;
        }
        // A pack the table gained after the save starts closed: with no state its rules could never open it.
        foreach (var row in Table.Rows) s.Stories.TryAdd(row.id, new ActivityStory(Closed, -1));
    }

    /// <summary>Stores the states and the time of the save (nothing before the table and the states were read).</summary>
    public static void SaveData()
    {
        var s = S;
        if (!s.Loaded) return;
        RowStates.Write(ActivityStoryKey, s.Stories);
        StoragerManager.Instance.SetString(ActivityStoryTimeKey, DayMarker.Format(QVSDKManager.Instance.Now()));
    }

    /// <summary>True while the table is not loaded.</summary>
    public static bool isComplete() => Table.Rows.Count == 0;

    public static int GetStateFormType1() => Story(1)?.state ?? Closed;

    /// <summary>The smallest running time among open packs of <paramref name="type"/>; the largest int when none.</summary>
    public static int GetStateFormType(int type)
    {
        var best = int.MaxValue;
        foreach (var row in Table.Rows)
            if (row.type == type && Story(row.id) is { state: Open, time: > 0 } story) best = Math.Min(best, story.time);
        return best;
    }

    /// <summary>The open packs of <paramref name="type"/>, in table order.</summary>
    public static List<ActivityData> GetActivityDatas(int type) =>
        Table.Rows.Where(r => r.type == type && Story(r.id) is { state: Open }).ToList();

    public static int GetActivityStoryTime(int id) => Story(id)?.time ?? -1;

    public static int GetActivityState(int id) => Story(id)?.state ?? Closed;

    /// <summary>The smallest time among open packs of type 2, then of type 3; the largest int for a type with none.</summary>
    public static (int, int) GetTimeByType() => (SmallestTime(2), SmallestTime(3));

    /// <summary>One tick of the timers: a timer at 0 closes its pack.</summary>
    public static void SubTimeStory()
    {
        var s = S;
        foreach (var (_, story) in s.Stories)
        {
            if (story.state != Open || story.time < 0) continue;
            var was = story.time;
            story.time -= 1;
            if (was != 0) continue;
            story.state = Closed;
            s.Num = Num - 1;
            EventConfig.RefreshTimeGift.Invoke();
            SaveData();
        }
        SaveData();
    }

    /// <summary>The pack sold as <paramref name="productType"/> was bought.</summary>
    public static void SubStateStory(int productType)
    {
        var row = Table.Rows.FirstOrDefault(r => r.action_id == productType);
        if (row is null || Story(row.id) is not { } story) return;
        story.state = Bought;
        Num -= 1;
        EventConfig.RefreshTimeGift.Invoke();
        SaveData();
    }

    public static void AddStateStory(ActivityData data)
    {
        var story = Story(data.id);
        if (story is null) S.Stories[data.id] = story = new ActivityStory();
        story.state = Open;
        story.time = -1;
    }

    /// <summary>A won level: packs of type 1 open from their level on; packs that open after won levels count it.</summary>
    public static void SetStateStoryFormGameWin(int level)
    {
        if (!S.Loaded) return;
        foreach (var row in Table.Rows)
        {
            var state = Story(row.id)?.state ?? Closed;
            if (row.type == 1)
            {
                if (level >= row.openTime && state == Closed) AddStateStory(row);
            }
            else if (row.openType == 4 && state is Closed or Bought)
            {
                CountTowards(row);
            }
        }
        SaveData();
    }

    /// <summary>A lost level: packs that open after lost levels count it.</summary>
    public static void SetStateStoryFormGameFail()
    {
        if (!S.Loaded) return;
        foreach (var row in Table.Rows)
            if (row.openType == 2 && (Story(row.id)?.state ?? Closed) is Closed or Bought) CountTowards(row);
        SaveData();
    }

    /// <summary>Lives were lost, <paramref name="power"/> left: packs for low lives open.</summary>
    public static void SetStateStoryFormPowerNum(int power)
    {
        if (!S.Loaded) return;
        foreach (var row in Table.Rows)
            if (row.openType == 3 && (Story(row.id)?.state ?? Closed) is Closed or Bought && row.openTime >= power) AddStateStory(row);
        SaveData();
    }

    /// <summary>Starts the timers of packs opened since (every pack but pack 1, which never times out).</summary>
    public static void RefreshTimeByState()
    {
        var s = S;
        foreach (var (id, story) in s.Stories)
        {
            if (id == 1 || story.state != Open || story.time != -1) continue;
            if (Table.Rows.FirstOrDefault(r => r.id == id) is not { } row) continue;
            Num += 1;
            story.time = row.existenceTime * 60;
        }
        SaveData();
    }

    public static ItemRewards GetReward(ActivityData data) => ResourceEnum.GetReward(data.reward, data.rewardsNum);

    /// <summary>The bundle of the pack sold as <paramref name="productTypes"/>, or null when no pack is.</summary>
    public static ItemRewards? GetReward(int productTypes) =>
        Table.Rows.FirstOrDefault(r => r.action_id == productTypes) is { } row ? GetReward(row) : null;

    public static bool GetIsHasGift() => S.Stories.Values.Any(static p => p.state == Open);

    /// <summary>The type of the first open pack in table order; 0 when none.</summary>
    public static int GetAutoPopGift() => Table.Rows.FirstOrDefault(r => Story(r.id) is { state: Open })?.type ?? 0;

    private static void StatesAfterTable()
    {
        S.Loaded = true;
        LoadData();
    }

    private static ActivityStory? Story(int id) => S.Stories.GetValueOrDefault(id);

    private static int SmallestTime(int type)
    {
        var best = int.MaxValue;
        foreach (var row in Table.Rows)
            if (row.type == type && Story(row.id) is { state: Open } story) best = Math.Min(best, story.time);
        return best;
    }

    /// <summary>The count rule: the pack opens on its <c>openTime</c>-th counted level, and the count starts again.</summary>
    private static void CountTowards(ActivityData row)
    {
        var key = CountKeyPrefix + row.id.ToString(CultureInfo.InvariantCulture);
        var count = StoragerManager.Instance.GetInt(key, 0);
        if (row.openTime == count + 1)
        {
            AddStateStory(row);
            StoragerManager.Instance.SetInt(key, 0);
        }
        else
        {
            StoragerManager.Instance.SetInt(key, count + 1);
        }
    }

    private static ActivityData? ReadRow(IReadOnlyDictionary<string, string> row)
    {
        if (!TableCells.TryInt(row, "action_id", out var actionId) || !TableCells.TryInt(row, "id", out var id) || !TableCells.TryInt(row, "type", out var type)
            || !TableCells.TryInt(row, "openType", out var openType) || !TableCells.TryInt(row, "openTime", out var openTime)
            || !TableCells.TryInt(row, "existenceTime", out var existence) || !TableCells.TryInts(row, "reward", out var reward)
            || !TableCells.TryInts(row, "rewardsNum", out var rewardsNum)) return null;
        return new ActivityData
        {
            action_id = actionId,
            id = id,
            name = TableCells.Text(row, "name"),
            type = type,
            openType = openType,
            openTime = openTime,
            existenceTime = existence,
            loop = TableCells.TryInt(row, "loop", out var loop) ? loop : 0,
            reward = reward,
            rewardsNum = rewardsNum,
            way = TableCells.TryInt(row, "way", out var way) ? way : 0,
            des = TableCells.Text(row, "des"),
            discount = TableCells.Text(row, "discount").Replace("\\n", "\n", StringComparison.Ordinal),
        };
    }
}
