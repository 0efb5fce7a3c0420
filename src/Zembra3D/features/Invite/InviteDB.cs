using System.Text.Json;
using Zembra3D.Core.Config;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Rewards;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk;

namespace Zembra3D.Features.Invite;

/// <summary>
/// The invite steps: the table "inviteGift", each step's state (0 open, 1 reached, 2 claimed) stored
/// under "InviteStory", and the number of invited players the platform last reported. Steps are
/// reached in table order as that number grows; the big gifts (type 2) repeat every five invites.
/// </summary>
public static class InviteDB
{
    public const string DataPath = "inviteGift";
    public const string InviteStoryKey = "InviteStory";
    public const int Open = 0, Reached = 1, Claimed = 2;
    public const int BigGiftStep = 5;

    private static RemoteTable<InviteData> Table => RemoteTable<InviteData>.For(DataPath, Read);

    private static InviteDBState S => InviteDBState.For(EngineHost.Require());

    public static List<InviteData> InviteDatas
    {
        get
        {
            if (!Table.IsLoaded) InitInViteData(null);
            return Table.Rows;
        }
    }

    public static List<int> InviteStory => S.InviteStory;

    /// <summary>Loads the rows (one download) and the stored states, then runs <paramref name="cb"/>.</summary>
    public static void InitInViteData(Action? cb) => Table.LoadWithStates(static () => S.StatesRead, LoadData, cb);

    /// <summary>Reads the table from its text (a test's or the download's) and the stored states.</summary>
    public static void InitDatas(string? d) => Table.ReadWithStates(d, LoadData);

    /// <summary>One state per row from the stored list; rows the stored list does not cover (added since) start open.</summary>
    public static void LoadData()
    {
        var s = S;
        s.InviteStory.Clear();
        var text = StoragerManager.Instance.GetString(InviteStoryKey, "");
        List<int>? stored = null;
        if (text.Length > 0 && !RecordJson.TryDeserialize(text, out stored))
            EngineLog.Warning("InviteDB: the stored steps do not read; they start open");
        for (var i = 0; i < Table.Rows.Count; i++) s.InviteStory.Add(stored is not null && i < stored.Count ? stored[i] : Open);
        s.StatesRead = true;
    }

    /// <summary>Asks the platform for the invited players and reaches the steps they cover, then runs <paramref name="ac"/>.</summary>
    public static void UpdateInviteStory(Action? ac)
    {
        InitInViteData(() =>
        {
            if (QV.SDK is not { } sdk)
            {
                ac.SafeInvoke();
                return;
            }
            sdk.QueryInviteData(list =>
            {
                ApplyInviteCount(list?.Count ?? 0);
                ac.SafeInvoke();
            });
        });
    }

    /// <summary>The platform reports <paramref name="invited"/> players: every step up to the first that needs more is reached.</summary>
    public static void ApplyInviteCount(int invited)
    {
        var s = S;
        s.Count = invited;
        if (!s.StatesRead) LoadData();
        var rows = Table.Rows;
        for (var i = 0; i < rows.Count && i < s.InviteStory.Count; i++)
        {
            if (rows[i].shareNum > invited) break;
            if (s.InviteStory[i] == Open) s.InviteStory[i] = Reached;
        }
        SaveData();
    }

    public static void IsSuccess(Action<bool>? ac) => UpdateInviteStory(() => ac.SafeInvoke(S.InviteStory.Contains(Reached)));

    public static void IsAllSuccess(Action<bool>? ac)
    {
        if (ac is null) return;
        ac(S.InviteStory.Count > 0 && S.InviteStory.All(static st => st == Claimed));
    }

    public static int InviteCount() => S.Count;

    public static void SaveData()
    {
        if (!S.StatesRead) return;
        StoragerManager.Instance.SetString(InviteStoryKey, JsonSerializer.Serialize(S.InviteStory));
    }

    /// <summary>Marks the step at <paramref name="index"/> claimed and stores the list.</summary>
    public static void SaveData(int index)
    {
        if (index < 0 || index >= S.InviteStory.Count) return;
        S.InviteStory[index] = Claimed;
        SaveData();
    }

    public static List<InviteData> GetInfo(int type) => Table.Rows.Where(r => r.type == type).ToList();

    public static int GetStoryInfo(int id) => id - 1 >= 0 && id - 1 < S.InviteStory.Count ? S.InviteStory[id - 1] : Open;

    public static int GetStoryNum()
    {
        var n = 0;
        foreach (var state in S.InviteStory)
        {
            if (state == Open) break;
            n++;
        }
        return n;
    }

    public static bool GetIsHasBigGiftReward()
    {
        foreach (var row in Table.Rows)
        {
            if (row.type != 2) continue;
            var state = GetStoryInfo(row.id);
            if (state != Claimed) return state == Reached;
        }
        return false;
    }

    public static ItemRewards? GetBigGiftReward() =>
        Table.Rows.FirstOrDefault(r => r.type == 2 && GetStoryInfo(r.id) == Reached) is { } row ? ResourceEnum.GetReward(row.reward, row.number) : null;

    public static int GetBigGiftID() => Table.Rows.FirstOrDefault(r => r.type == 2 && GetStoryInfo(r.id) == Reached)?.id ?? -1;

    /// <summary>Progress toward the next big gift, 0 to 5 (never below 0 before the platform has answered).</summary>
    public static int GetBigGiftProgress()
    {
        var c = Math.Max(0, S.Count);
        foreach (var row in Table.Rows)
        {
            if (row.type != 2) continue;
            switch (GetStoryInfo(row.id))
            {
                case Reached: return BigGiftStep;
                case Open: return Math.Clamp(c, 0, BigGiftStep);
                default: c -= BigGiftStep; break;
            }
        }
        return BigGiftStep;
    }

    private static InviteData? Read(IReadOnlyDictionary<string, string> row)
    {
        if (!TableCells.TryInt(row, "id", out var id) || !TableCells.TryInt(row, "shareNum", out var shareNum) || !TableCells.TryInt(row, "type", out var type)) return null;
        if (!TableCells.TryInts(row, "rewards", out var reward) || !TableCells.TryInts(row, "rewardsNum", out var number)) return null;
        return new InviteData { id = id, shareNum = shareNum, type = type, reward = reward, number = number };
    }
}
