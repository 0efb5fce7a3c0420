using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Sdk.Analytics;

/// <summary>
/// The game's front of the economy events: turns a reward bundle or one change of goods into an event, with the
/// player's level, mode and balances after the change, and hands it to <see cref="DataAnalytics"/>.
/// </summary>
public sealed partial class DataUpload
{
    private DataUpload()
    {
    }

    /// <summary>The front; it keeps no state.</summary>
    public static DataUpload Instance { get; } = new();

    /// <summary>An output event with one row per part of a bundle: gold, lives, infinite-life time, then each power-up.</summary>
    public void Get(ItemRewards itemRewards, ConsumeOutputSource source, ConsumeOutputAction action)
    {
        var user = LoadedUser();
        var lives = ProfileControllers.Find<LifeController>(null);
        var rows = new List<ConsumeOutputContent>();
        if (itemRewards is not null)
        {
            if (itemRewards.GoldRewardAmount > 0)
                rows.Add(Row(PowerUpTypes.Gold, itemRewards.GoldRewardAmount, user?.GetGold() ?? 0));
            if (itemRewards.LifeRewardAmount > 0)
                rows.Add(Row(PowerUpTypes.Power, itemRewards.LifeRewardAmount, user is null ? 0 : lives?.GetCurrentLife() ?? 0));
            if (itemRewards.InfiniteLifeRewardMinutes > 0)
                rows.Add(Row(PowerUpTypes.PowerTime, itemRewards.InfiniteLifeRewardMinutes, user is null ? 0 : lives?.CalculateTimestampToEndInfiniteLife() ?? 0));
            foreach (var entry in itemRewards.PowerUpRewardList ?? [])
                rows.Add(Row(entry.powerUpType, entry.powerUpAmount, user?.GetPowerUpDTO(entry.powerUpType)?.powerUpAmount ?? 0));
        }
        foreach (var row in rows)
            Utility.Debug.Log("DataUpLoading.ConsumeOutputEvent many: asset:" + row.goods + Describe(source, action) + "  type: Get");
        Send(user, rows, source, action, DataAnalytics.ConsumeOutputEventType.output);
    }

    /// <summary>An output event of one change of goods: <paramref name="changeNum"/> gained, <paramref name="mutiplNum"/> after it.</summary>
    public void Get(string propId, int changeNum, int mutiplNum, ConsumeOutputSource source, ConsumeOutputAction action)
    {
        Utility.Debug.Log("DataUpLoading.ConsumeOutputEvent simple: asset:" + propId + Describe(source, action) + "  type: Get");
        SendOne(propId, changeNum, mutiplNum, source, action, DataAnalytics.ConsumeOutputEventType.output);
    }

    /// <summary>A cost event of one change of goods.</summary>
    public void Cost(string propId, int changeNum, int mutiplNum, ConsumeOutputSource source, ConsumeOutputAction action)
    {
        Utility.Debug.Log("DataUpLoading.ConsumeOutputEvent: asset:" + propId + Describe(source, action) + "  type: Cost");
        SendOne(propId, changeNum, mutiplNum, source, action, DataAnalytics.ConsumeOutputEventType.cost);
    }

    /// <summary>A transform event: goods bought with other goods.</summary>
    public void Transform(string propId, int changeNum, int mutiplNum, ConsumeOutputSource source, ConsumeOutputAction action)
    {
        Utility.Debug.Log("DataUpLoading.ConsumeOutputEvent: asset:" + propId + Describe(source, action) + "  type: Transform");
        SendOne(propId, changeNum, mutiplNum, source, action, DataAnalytics.ConsumeOutputEventType.transform);
    }

    private static void SendOne(string propId, int changeNum, int mutiplNum, ConsumeOutputSource source, ConsumeOutputAction action,
        DataAnalytics.ConsumeOutputEventType type)
    {
        var row = new ConsumeOutputContent { goods = (propId ?? "").ToLowerInvariant(), num = changeNum, balance = mutiplNum };
        Send(LoadedUser(), [row], source, action, type);
    }

    private static void Send(UserController? user, List<ConsumeOutputContent> rows, ConsumeOutputSource source,
        ConsumeOutputAction action, DataAnalytics.ConsumeOutputEventType type)
    {
        var consumeOutput = new ConsumeOutput
        {
            action = action.ToString(),
            source = source.ToString(),
            content = rows,
            eventCode = "",
            // Without a loaded player (early in start-up) the event still goes out, at level 0 in normal mode.
            level = user is null ? 0 : Global.IsNormal ? user.GetUserLevel() : 1,
            pattern = user is null ? "normal" : user.GetUserMode(),
        };
        DataAnalytics.Instance.ConsumeOutputEvent(consumeOutput, type);
    }

    private static ConsumeOutputContent Row(PowerUpTypes goods, int num, int balance) =>
        new() { goods = goods.ToString().ToLowerInvariant(), num = num, balance = balance };

    private static string Describe(ConsumeOutputSource source, ConsumeOutputAction action) =>
        "  source:" + source + "  action:" + action;

    private static UserController? LoadedUser() =>
        ProfileControllers.Find<UserController>(null) is { IsUserDataLoaded: true } user ? user : null;
}
