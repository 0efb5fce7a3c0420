using Zembra3D.Core.Events;
using Zembra3D.Core.Storage;

namespace Zembra3D.Features.OnlineGifts;

/// <summary>
/// Counts the day's online seconds from the one-second ticker and earns the table's gifts in order
/// as the counter reaches each one's seconds; keeps the count, the gifts earned and those claimed in
/// the key-value store, and starts the day again at midnight.
/// </summary>
public sealed class Online : DailyGiftCounter<Online>
{
    public const string ObjectName = "Online";
    public const string OnlineTimeKey = "OnlineTime";
    public const string OnlineIsGetTimeKey = "OnlineIsGetTime";
    public const string OnlineIsGetKey = "OnlineIsGet";
    public const string OnlineIndexKey = "onlineIndex";

    private int onlineTime;
    private int onlineGet;
    private int onlineIndex;

    public static Online Instance => GetOrCreate(ObjectName);

    public int GetOnlineTime() => onlineTime;

    public int GetOnlineGet() => onlineGet;

    public int GetOnlineIndex() => onlineIndex;

    public bool GetIsShowRedDot() => onlineIndex < onlineGet;

    /// <summary>
    /// Stores and publishes the counter and earns the next gift when its seconds are reached; each gift
    /// earned publishes again for the one after it, so the red dot hears of every gift of a tick.
    /// </summary>
    public void SetStorager()
    {
        StoragerManager.Instance.SetInt(OnlineIsGetTimeKey, onlineTime);
        EventConfig.RefreshOnlineTime.Invoke(onlineTime);
        // At least, not exactly: a gift whose seconds the counter passed (the table changed) is still earned.
        if (onlineGet < OnlineRewardDB.OnlineRewardDatas.Count && onlineTime >= OnlineRewardDB.GetTime(onlineGet))
            AddOnlineProgress();
        EventConfig.RefreshOnline.Invoke(onlineIndex < onlineGet);
    }

    /// <summary>One more gift earned; while gifts remain, the next one is looked at at once.</summary>
    public void AddOnlineProgress()
    {
        onlineGet += 1;
        StoragerManager.Instance.SetInt(OnlineIsGetKey, onlineGet);
        if (onlineGet < OnlineRewardDB.OnlineRewardDatas.Count) SetStorager();
    }

    /// <summary>One more gift claimed (once its reward dialog has granted it).</summary>
    public void SetOnlineIndex()
    {
        onlineIndex += 1;
        StoragerManager.Instance.SetInt(OnlineIndexKey, onlineIndex);
        EventConfig.RefreshOnline.Invoke(onlineIndex < onlineGet);
        if (onlineIndex == OnlineRewardDB.OnlineRewardDatas.Count - 1) EventConfig.ActiveOnline.Invoke();
    }

    protected override string DayKey => OnlineTimeKey;

    protected override void LoadTable(Action loaded) => OnlineRewardDB.GetInfo(loaded);

    /// <summary>One more online second while a gift is still to be earned.</summary>
    protected override void CountSecond()
    {
        if (onlineGet >= OnlineRewardDB.OnlineRewardDatas.Count) return;
        onlineTime += 1;
        SetStorager();
    }

    /// <summary>Counter, gifts earned and claimed back to 0; unclaimed gifts of the day are gone.</summary>
    protected override void StartDay(StoragerManager storage)
    {
        storage.SetInt(OnlineIsGetTimeKey, 0);
        storage.SetInt(OnlineIsGetKey, 0);
        storage.SetInt(OnlineIndexKey, 0);
        onlineTime = 0;
        onlineGet = 0;
        onlineIndex = 0;
    }

    protected override void AfterNewDay()
    {
        EventConfig.RefreshOnlineTime.Invoke(0);
        EventConfig.RefreshOnlineView.Invoke();
        EventConfig.RefreshOnline.Invoke(false);
    }

    protected override void RestoreDay(StoragerManager storage)
    {
        onlineGet = storage.GetInt(OnlineIsGetKey, 0);
        onlineTime = storage.GetInt(OnlineIsGetTimeKey, 0);
        onlineIndex = storage.GetInt(OnlineIndexKey, 0);
    }
}
