using Zembra3D.Core.Rewards;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Features.OnlineGifts;

/// <summary>The rows of the online-time table "onlineGift", loaded once (one download at a time).</summary>
public static class OnlineRewardDB
{
    public const string DataPath = "onlineGift";

    private static RemoteTable<OnlineRewardData> Table => RemoteTable<OnlineRewardData>.For(DataPath, Read);

    /// <summary>The rows; reading them before the table is in starts its download and gives the empty list.</summary>
    public static List<OnlineRewardData> OnlineRewardDatas
    {
        get
        {
            var table = Table;
            if (!table.IsLoaded) table.Load(null);
            return table.Rows;
        }
    }

    public static bool IsLoaded => Table.IsLoaded;

    /// <summary>Runs <paramref name="cb"/> once the rows are in.</summary>
    public static void GetInfo(Action? cb) => Table.Load(cb);

    public static void InitOnlineReward(Action? cb) => Table.Load(cb);

    /// <summary>Reads the table from its text (the download's answer or a test's).</summary>
    public static void InitData(string? text) => Table.Read(text);

    /// <summary>The online seconds of gift <paramref name="index"/>; the largest int for a gift the table does not have.</summary>
    public static int GetTime(int index) => index >= 0 && index < Table.Rows.Count ? Table.Rows[index].interval : int.MaxValue;

    /// <summary>Gift <paramref name="index"/>'s bundle with every amount times <paramref name="num"/>; empty for a gift the table does not have.</summary>
    public static ItemRewards GetReward(int index, int num)
    {
        var rows = Table.Rows;
        if (index < 0 || index >= rows.Count) return new ItemRewards();
        return ResourceEnum.GetReward(rows[index].reward, rows[index].rewardNum.Select(a => a * num).ToArray());
    }

    private static OnlineRewardData? Read(IReadOnlyDictionary<string, string> row)
    {
        if (!TableCells.TryInt(row, "id", out var id) || !TableCells.TryInt(row, "interval", out var interval)) return null;
        if (!TableCells.TryInts(row, "reward", out var reward) || !TableCells.TryInts(row, "rewardNum", out var rewardNum)) return null;
        return new OnlineRewardData { id = id, interval = interval, reward = reward, rewardNum = rewardNum, des = TableCells.Text(row, "des") };
    }
}
