namespace Zembra3D.Profile.Config;

/// <summary>Rewarded-video views allowed on quest chests, per chest and per day, for each spender segment.</summary>
public sealed class ChestRVLimitDTO
{
    public int freePerChestLimit;
    public int freeDailyLimit;
    public int adFreePerChestLimit;
    public int adFreeDailyLimit;
    public int spenderPerChestLimit;
    public int spenderDailyLimit;
}
