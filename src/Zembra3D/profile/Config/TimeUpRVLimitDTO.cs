namespace Zembra3D.Profile.Config;

/// <summary>Rewarded-video limits of the time-up offer for each spender segment.</summary>
public sealed class TimeUpRVLimitDTO
{
    public int freeDailyLimit;
    public int freeLevelLimit;
    public int freeCoinLimit;
    public int adFreeDailyLimit;
    public int adFreeLevelLimit;
    public int adFreeCoinLimit;
    public int spenderDailyLimit;
    public int spenderLevelLimit;
    public int spenderCoinLimit;
}
