/*
 * Gives the super gift feature its reward bundle and cool-down numbers from a remote table, whose
 * rows Read builds from text cells. GetInfo, InitSuperGiftReward and InitData fill the table, and
 * the lookups go through Row, which turns a bad index or an unloaded table into null so that they
 * can fall back to 0 or an empty bundle. With lockTime 600 and addTime 300, two gifts today give
 * 600 + 2 × 300 = 1200 seconds.
 */
using Zembra3D.Core.Rewards;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Features.SuperGifts;

/// <summary>The rows of the super gift table and its cool-down rule: after n gifts today, lockTime + n × addTime seconds.</summary>
public static class SuperGiftRewardDB
{
    public const string DataPath = "SuperGift";

    private static RemoteTable<SuperGiftRewardData> Table => RemoteTable<SuperGiftRewardData>.For(DataPath, Read);

    public static List<SuperGiftRewardData> SuperGiftRewardDatas
    {
        get
        {
            var table = Table;
            // Starts a load without waiting for a callback, so the rows returned may still be
            // empty; use GetInfo to act once they are there.
            if (!table.IsLoaded) table.Load(null);
            return table.Rows;
        }
    }

    public static void GetInfo(Action? cb) => Table.Load(cb);

    public static void InitSuperGiftReward(Action? cb) => Table.Load(cb);

    public static void InitData(string? text) => Table.Read(text);

    /// <summary>The cool-down after <paramref name="getCount"/> gifts today; 0 without the row (an empty table never locks the gift).</summary>
    public static int GetLockTime(int getCount, int index) =>
        Row(index) is { } row ? row.lockTime + getCount * GetAddTime(0) : 0;

    public static int GetAddTime(int index) => Row(index)?.addTime ?? 0;

    /// <summary>
    /// Each amount is multiplied by num, so amounts 2 and 5 with num 3 become 6 and 15; the item
    /// ids stay as they are.
    /// </summary>
    public static ItemRewards GetReward(int index, int num) =>
        Row(index) is { } row ? ResourceEnum.GetReward(row.rewards, row.rewardsNum.Select(a => a * num).ToArray()) : new ItemRewards();

    private static SuperGiftRewardData? Row(int index) => index >= 0 && index < Table.Rows.Count ? Table.Rows[index] : null;

    private static SuperGiftRewardData? Read(IReadOnlyDictionary<string, string> row)
    {
        // All five cells must read; one that is missing or malformed makes the whole row null.
        if (!TableCells.TryInt(row, "id", out var id) || !TableCells.TryInt(row, "addTime", out var addTime) || !TableCells.TryInt(row, "lockTime", out var lockTime)) return null;
        if (!TableCells.TryInts(row, "rewards", out var rewards) || !TableCells.TryInts(row, "rewardsNum", out var rewardsNum)) return null;
        return new SuperGiftRewardData { id = id, addTime = addTime, lockTime = lockTime, rewards = rewards, rewardsNum = rewardsNum };
    }
}
