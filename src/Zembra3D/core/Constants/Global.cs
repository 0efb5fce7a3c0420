namespace Zembra3D.Core.Constants;

/// <summary>
/// Game-wide state that starts at its defaults on every launch and is never saved: play mode, the
/// dialog flag that blocks board input, developer switches, storage key names and the power-up
/// purchase lookups (read from the remote settings at every call).
/// </summary>
public static class Global
{
    /// <summary>True: US-dollar prices ("$"); false: local prices ("¥"). The boot sets it to false.</summary>
    public static bool IsUSPayPrice = true;

    /// <summary>Hand-over slot for a share's follow-up action, taken and cleared by the share popup.</summary>
    public static Action? ShareAction;

    /// <summary>Power-up kind to the economy asset type number of the analytics.</summary>
    public static readonly Dictionary<PowerUpTypes, int> PropType = new()
    {
        [PowerUpTypes.prop_tip] = 6,
        [PowerUpTypes.prop_stirringrod] = 7,
        [PowerUpTypes.prop_freeze] = 8,
        [PowerUpTypes.prop_clean] = 9,
        [PowerUpTypes.prop_magnet] = 5,
        [PowerUpTypes.prop_addtime] = 4,
    };

    /// <summary>Developer switch: show the developer buttons.</summary>
    public static bool GM;

    /// <summary>Developer switch: power-up buttons stay usable with a stock of zero.</summary>
    public static bool infiniteMagnet;

    /// <summary>Index of a power-up's cell in the reward dialog's row of six.</summary>
    public static readonly Dictionary<PowerUpTypes, int> PropMap = new()
    {
        [PowerUpTypes.prop_tip] = 0,
        [PowerUpTypes.prop_stirringrod] = 1,
        [PowerUpTypes.prop_magnet] = 2,
        [PowerUpTypes.prop_addtime] = 3,
        [PowerUpTypes.prop_freeze] = 4,
        [PowerUpTypes.prop_clean] = 5,
    };

    /// <summary>True while normal levels are played, false during the daily challenge.</summary>
    public static bool IsNormal = true;

    public static DAILYDAY NowGameDailyChallenge = DAILYDAY.NONE;

    /// <summary>Storage key of the flag that today's share popup was shown.</summary>
    public static string DailySharePopName = "DailySharePop";

    /// <summary>True while the reward dialog is open; board touches are ignored meanwhile.</summary>
    public static bool IsActiveDailog;

    /// <summary>Storage key of the extra item kinds carried into the next normal level.</summary>
    public static string NextLevelDifficultItemSpeciesName = "NextLevelDifficultItemSpeciesName";

    /// <summary>Storage key of the extra items carried into the next normal level.</summary>
    public static string NextLevelDifficultItemsNumName = "NextLevelDifficultItemsNumName";

    /// <summary>Seconds added to the countdown during the current level attempt.</summary>
    public static int AddTimeForLevel;

    /// <summary>Power-ups one purchase of <paramref name="type"/> adds; 0 for kinds that are not power-ups.</summary>
    public static int BuyAmount(PowerUpTypes type) => type switch
    {
        PowerUpTypes.prop_tip => ReadPack(type, 2),
        PowerUpTypes.prop_stirringrod or PowerUpTypes.prop_magnet or PowerUpTypes.prop_addtime
            or PowerUpTypes.prop_freeze or PowerUpTypes.prop_clean => ReadPack(type, 1),
        _ => 0,
    };

    /// <summary>Gold price of that purchase; 0 for kinds that are not power-ups.</summary>
    public static int BuyAmountGold(PowerUpTypes type) => type switch
    {
        PowerUpTypes.prop_freeze => ReadPrice(type, 75),
        PowerUpTypes.prop_tip or PowerUpTypes.prop_stirringrod or PowerUpTypes.prop_magnet
            or PowerUpTypes.prop_addtime or PowerUpTypes.prop_clean => ReadPrice(type, 100),
        _ => 0,
    };

    private static int ReadPack(PowerUpTypes type, int defaultValue) =>
        RemoteGlobeConfig.Instance.GetInt("PowerUpTypes_" + type, defaultValue);

    private static int ReadPrice(PowerUpTypes type, int defaultValue) =>
        RemoteGlobeConfig.Instance.GetInt("PowerUpTypes_" + type + "_gold", defaultValue);
}
