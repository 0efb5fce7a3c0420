using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Store;

namespace Zembra3D.Core.Rewards;

/// <summary>
/// Reads the reward codes of the feature tables: two parallel lists, codes (the
/// <see cref="PowerUpTypes"/> values 1 to 14) and amounts, turned into a reward bundle; and each
/// code's small and big icon.
/// </summary>
public static class ResourceEnum
{
    /// <summary>Folder of the reward icons among the built-in resources.</summary>
    public const string IconFolder = "Textures/Prop/";

    private static readonly string[] SmallIcons =
    [
        "", "match-hint-power-up-small", "match-shuffle-power-up-small", "match-magnet-power-up-small",
        "match-extra-time-power-up-small", "gold-reward-stroke", "life-icon", "life-icon01", "ui_icon_ad", "icon_2",
        "daoju_03", "match-freeze-power-up-big", "icon_qingli-small", "icon_3", "icon_0",
    ];

    private static readonly string[] BigIcons =
    [
        "", "match-hint-power-up-big", "match-shuffle-power-up-big", "match-magnet-power-up-big",
        "match-extra-time-power-up-big", "gold-reward-stroke-big", "life-icon", "life-icon01", "ui_icon_ad", "icon_2",
        "daoju_03", "match-freeze-power-up-big", "icon_qingli-big", "icon_3", "icon_0",
    ];

    // The content kit's picture for each code, shown when the game ships no icon file of its own.
    private static readonly string[] KitPictures =
    [
        "", "hint", "shuffle", "magnet", "extra_time", "gold", "life", "life_infinite", "ad_ticket", "gift",
        "chest", "freeze", "clean", "gift", "freeze",
    ];

    /// <summary>The small icon name of a code; the empty name for a code outside 1 to 14.</summary>
    public static string GetProp(int code) => IsKnown(code) ? SmallIcons[code] : "";

    /// <summary>The big icon name of a code; the empty name for a code outside 1 to 14.</summary>
    public static string GetBigProp(int code) => IsKnown(code) ? BigIcons[code] : "";

    /// <summary>The content kit's picture name for a code (the empty name for an unknown code).</summary>
    public static string GetKitPicture(int code) => IsKnown(code) ? KitPictures[code] : "";

    /// <summary>The small icon of a code: the built-in picture when the game has one, else the kit's; null for an unknown code.</summary>
    public static Sprite? GetSprite(int code) => LoadIcon(code, GetProp(code));

    /// <summary>The big icon of a code, found the same way as <see cref="GetSprite"/>.</summary>
    public static Sprite? GetSpriteByBig(int code) => LoadIcon(code, GetBigProp(code));

    /// <summary>
    /// Decodes parallel lists of codes and amounts into a new bundle. Gold, lives, infinite-life
    /// minutes and tickets of a repeated code add up; power-up codes append one entry each (never
    /// merged); group codes append one entry per group member; the random code appends that many
    /// single power-ups drawn from the whole group. Codes 0 and 15 to 255 are skipped; a code outside
    /// the byte range is skipped with a warning; a shorter amount list ends the decoding.
    /// </summary>
    public static ItemRewards GetReward(IReadOnlyList<int>? reward, IReadOnlyList<int>? rewardNum) =>
        Decode(reward, rewardNum, infiniteLifeInSeconds: false);

    /// <summary>The purchase reward of the "store" row with that product key (its infinite-life amounts are seconds); null without such a row.</summary>
    public static PurchaseReward? GetPurchaseReward(int actionID)
    {
        if (StoreDB.GetStoreDataByActionID(actionID) is not { } row) return null;
        var rewards = Decode(row.item, row.itemNum, infiniteLifeInSeconds: true);
        return new PurchaseReward((ProductTypes)actionID, false, false, false, false, rewards.GoldRewardAmount,
            rewards.LifeRewardAmount, rewards.InfiniteLifeRewardMinutes, SubscriptionTypes.None, rewards.PowerUpRewardList, rewards.AdsTicket);
    }

    private static ItemRewards Decode(IReadOnlyList<int>? reward, IReadOnlyList<int>? rewardNum, bool infiniteLifeInSeconds)
    {
        var rewards = new ItemRewards();
        if (reward is null || rewardNum is null) return rewards;
        if (rewardNum.Count < reward.Count)
            EngineLog.Warning($"Reward codes: {reward.Count} codes but only {rewardNum.Count} amounts; the codes without an amount are skipped");
        var count = Math.Min(reward.Count, rewardNum.Count);
        var list = rewards.PowerUpRewardList!;
        for (var i = 0; i < count; i++)
        {
            var code = reward[i];
            var amount = rewardNum[i];
            if (code is < byte.MinValue or > byte.MaxValue)
            {
                EngineLog.Warning($"Reward code {code} is not a reward code and is skipped");
                continue;
            }
            switch ((PowerUpTypes)code)
            {
                case PowerUpTypes.Gold: rewards.GoldRewardAmount += amount; break;
                case PowerUpTypes.Power: rewards.LifeRewardAmount += amount; break;
                case PowerUpTypes.PowerTime: rewards.InfiniteLifeRewardMinutes += infiniteLifeInSeconds ? amount / 60 : amount; break;
                case PowerUpTypes.AdTicket: rewards.AdsTicket += amount; break;
                case PowerUpTypes.PropGroup: AddEach(list, PowerUpTypesExtensions.PropGroup, amount); break;
                case PowerUpTypes.AllPropGroup: AddEach(list, PowerUpTypesExtensions.AllPropGroup, amount); break;
                case PowerUpTypes.freezeAndClean: AddEach(list, PowerUpTypesExtensions.freezeAndClean, amount); break;
                case PowerUpTypes.Random: AddRandom(list, amount); break;
                case PowerUpTypes.prop_tip or PowerUpTypes.prop_stirringrod or PowerUpTypes.prop_magnet
                    or PowerUpTypes.prop_addtime or PowerUpTypes.prop_freeze or PowerUpTypes.prop_clean:
                    list.Add(new PowerUpDTO((PowerUpTypes)code, amount));
                    break;
            }
        }
        return rewards;
    }

    private static void AddEach(List<PowerUpDTO> list, IReadOnlyList<PowerUpTypes> group, int amount)
    {
        foreach (var kind in group) list.Add(new PowerUpDTO(kind, amount));
    }

    private static void AddRandom(List<PowerUpDTO> list, int count)
    {
        var group = PowerUpTypesExtensions.PropGroup;
        for (var i = 0; i < count; i++) list.Add(new PowerUpDTO(group[Utility.Random.GetRandom(0, group.Count)], 1));
    }

    private static bool IsKnown(int code) => code is >= 1 and <= 14;

    private static Sprite? LoadIcon(int code, string name)
    {
        if (!IsKnown(code)) return null;
        if (BuiltIn.Resources.LoadTexture(IconFolder + name) is { } texture) return new Sprite(texture, name);
        return UiPictures.Library.TryGet(KitPictures[code], out var picture) ? picture : null;
    }
}
