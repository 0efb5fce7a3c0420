using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Rewards;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Features.Privileges;

/// <summary>
/// The privilege cards (weekly, monthly, permanent): the table "privilege", each card's state and
/// expiry, the daily reward that comes back every day while a card is active, and the expiry checks.
/// A card the store has no entry for reads as not owned.
/// </summary>
public static class PrivilegeDB
{
    public const string DataPath = "privilege";
    public const string PrivilegeStoryKey = "PrivilegeStory";
    public const string DayMarkerKey = "PrivilegeDayTime";

    public const int NotOwned = 0, Claimable = 1, ClaimedToday = 2;

    /// <summary>Card ids by product: weekly, monthly, permanent.</summary>
    public const int Weekly = 1, Monthly = 2, Permanent = 3;

    private static PrivilegeDBState S => PrivilegeDBState.For(EngineHost.Require());

    public static List<PrivilegeData> PrivilegeDatas => Table.Rows;

    /// <summary>Active cards counted for the expiry checks.</summary>
    public static int count => S.Count;

    private static RemoteTable<PrivilegeData> Table => RemoteTable<PrivilegeData>.For(DataPath, ReadRow);

    /// <summary>Loads the table (one download; requests during it wait), then the cards, then runs <paramref name="ac"/>.</summary>
    public static void InitPrivilegeData(Action? ac) => Table.LoadWithStates(static () => S.Loaded, CardsAfterTable, ac);

    public static void InitDatas(string? dataString) => Table.ReadWithStates(dataString, CardsAfterTable);

    /// <summary>
    /// Reads the stored cards: an expired card is no longer owned; on a new day (whole date compared)
    /// a claimed daily reward waits again. Unreadable stored cards are left as stored, not written over.
    /// </summary>
    public static void LoadData()
    {
        var s = S;
        s.Stories.Clear();
        s.Count = 0;
        var storage = StoragerManager.Instance;
        var now = QVSDKManager.Instance.Now();
        switch (RowStates.Read<PrivilegeStory>(PrivilegeStoryKey, out var stored, out var problem))
        {
            case RowStates.Stored.Missing:
                foreach (var row in Table.Rows) s.Stories[row.id] = new PrivilegeStory(NotOwned);
                SaveData();
                storage.SetString(DayMarkerKey, DayMarker.Format(now));
                return;
            case RowStates.Stored.Unreadable:
                EngineLog.Warning("PrivilegeDB: the stored cards do not read, they are left as stored: " + problem);
                return;
        }
        var newDay = !DayMarker.IsSameDay(storage.GetString(DayMarkerKey, ""), now);
        storage.SetString(DayMarkerKey, DayMarker.Format(now));
        foreach (var (id, story) in stored)
        {
            if (now >= story.time) story.state = NotOwned;
            else
            {
                if (newDay && story.state == ClaimedToday) story.state = Claimable;
                if (story.state > NotOwned) s.Count++;
            }
            s.Stories[id] = story;
        }
    }

    public static void SaveData() => RowStates.Write(PrivilegeStoryKey, S.Stories);

    public static PrivilegeData? GetData(int id) => Table.Rows.FirstOrDefault(r => r.id == id);

    public static bool isComplete() => Table.Rows.Count == 0;

    public static int GetBuyState(int id) => S.Stories.TryGetValue(id, out var story) ? story.state : NotOwned;

    public static DateTime GetTime(int id) => S.Stories.TryGetValue(id, out var story) ? story.time : DateTime.MinValue;

    public static bool IsHasReward() => S.Stories.Values.Any(static s => s.state == Claimable);

    public static bool isHasMonthCard() => GetBuyState(Monthly) > NotOwned;

    /// <summary>The saucer privilege: always off.</summary>
    public static bool GetUFOPrivilege() => false;

    public static ItemRewards GetNowReward(PrivilegeData data) => ResourceEnum.GetReward(data.rewards1, data.rewards1Num);

    /// <summary>The purchase bundle of the card sold as <paramref name="productTypes"/>, or null when no card is.</summary>
    public static ItemRewards? GetNowReward1(int productTypes) =>
        Table.Rows.FirstOrDefault(r => r.action_id == productTypes) is { } row ? GetNowReward(row) : null;

    public static ItemRewards GetReward(PrivilegeData data) => ResourceEnum.GetReward(data.rewards2, data.rewards2Num);

    /// <summary>The card was bought: active for its days from now (a card bought again starts afresh) and counted for the expiry checks.</summary>
    public static void SetBuyStory(int id)
    {
        var s = S;
        var days = GetData(id)?.last ?? 0;
        if (!s.Stories.TryGetValue(id, out var story)) s.Stories[id] = story = new PrivilegeStory(NotOwned);
        if (story.state == NotOwned) s.Count++;
        story.state = Claimable;
        story.time = QVSDKManager.Instance.Now().AddDays(days);
        SaveData();
    }

    /// <summary>The card's daily reward was claimed today.</summary>
    public static void SetDailyRewardStory(int id)
    {
        if (!S.Stories.TryGetValue(id, out var story)) return;
        story.state = ClaimedToday;
        SaveData();
    }

    /// <summary>Midnight: every active card's daily reward waits again.</summary>
    public static void RefreshReward()
    {
        foreach (var story in S.Stories.Values)
            if (story.state > NotOwned) story.state = Claimable;
    }

    /// <summary>Every active card whose expiry has come stops being owned.</summary>
    public static void SubTimeStory()
    {
        var s = S;
        var now = QVSDKManager.Instance.Now();
        foreach (var story in s.Stories.Values)
        {
            if (story.state <= NotOwned || story.time > now) continue;
            story.state = NotOwned;
            s.Count--;
            EventConfig.RefreshPrivile.Invoke();
        }
        SaveData();
    }

    /// <summary>The remaining-time text: days and hours, or hours, or 1 hour in the last hour.</summary>
    public static string RemainingText(DateTime expiry, DateTime now)
    {
        var left = expiry - now;
        var language = LanguageManager.Instance;
        var days = left.Days;
        var hours = left.Hours;
        if (days > 0)
            return string.Format(CultureInfo.InvariantCulture, language.GetText(DaysKey), days) + string.Format(CultureInfo.InvariantCulture, language.GetText(HoursKey), hours);
        return string.Format(CultureInfo.InvariantCulture, language.GetText(HoursKey), hours > 0 ? hours : 1);
    }

    public const string DaysKey = "{0}天";
    public const string HoursKey = "{0}小时";

    private static void CardsAfterTable()
    {
        S.Loaded = true;
        LoadData();
    }

    private static PrivilegeData? ReadRow(IReadOnlyDictionary<string, string> row)
    {
        if (!TableCells.TryInt(row, "action_id", out var actionId) || !TableCells.TryInt(row, "id", out var id) || !TableCells.TryInt(row, "last", out var last)
            || !TableCells.TryInts(row, "rewards1", out var r1) || !TableCells.TryInts(row, "rewards1Num", out var n1)
            || !TableCells.TryInts(row, "rewards2", out var r2) || !TableCells.TryInts(row, "rewards2Num", out var n2)) return null;
        return new PrivilegeData
        {
            action_id = actionId,
            id = id,
            last = last,
            infCut = TableCells.TryInt(row, "infCut", out var cut) ? cut : 0,
            rewards1 = r1,
            rewards1Num = n1,
            rewards2 = r2,
            rewards2Num = n2,
        };
    }
}
