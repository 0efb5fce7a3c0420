using Zembra3D.Core.Events;
using Zembra3D.Core.Storage;

namespace Zembra3D.Features.SuperGifts;

/// <summary>
/// The super gift's cool-down: counted down by the one-second ticker, stored so it survives restarts,
/// growing with every gift taken today, and started afresh at midnight.
/// </summary>
public sealed class SuperGift : DailyGiftCounter<SuperGift>
{
    public const string ObjectName = "SuperGift";
    public const string CoolDownKey = "superGiftCoolDownTime";
    public const string IndexKey = "superGiftIndex";
    public const string SignTimeKey = "superGiftSignTime";

    private int _superGiftCoolDownTime;
    private int _superGiftGetNum;

    public static SuperGift Instance => GetOrCreate(ObjectName);

    public int GetCoolDownTime() => _superGiftCoolDownTime;

    public int GetGetNum() => _superGiftGetNum;

    public bool GetRedDotState() => _superGiftCoolDownTime <= 0;

    public int GetSuperGiftIndex() => 0;

    public void SetStorager(int value)
    {
        StoragerManager.Instance.SetInt(CoolDownKey, value);
        EventConfig.RefreshSuperGiftOnlineTime.Invoke(value);
        ShowRedDot();
    }

    public void ShowRedDot() => EventConfig.RefreshSuperGiftRed.Invoke(_superGiftCoolDownTime <= 0);

    /// <summary>A video skipped the cool-down.</summary>
    public void ClearCoolDownTime()
    {
        _superGiftCoolDownTime = 0;
        SetStorager(0);
    }

    /// <summary>A gift taken: the next, longer cool-down starts.</summary>
    public void RewardDeal()
    {
        _superGiftGetNum += 1;
        _superGiftCoolDownTime = SuperGiftRewardDB.GetLockTime(_superGiftGetNum, 0);
        StoragerManager.Instance.SetInt(CoolDownKey, _superGiftCoolDownTime);
        StoragerManager.Instance.SetInt(IndexKey, _superGiftGetNum);
        EventConfig.RefreshSuperGiftOnlineTime.Invoke(_superGiftCoolDownTime);
        ShowRedDot();
    }

    protected override string DayKey => SignTimeKey;

    protected override void LoadTable(Action loaded) => SuperGiftRewardDB.GetInfo(loaded);

    /// <summary>One second less of the cool-down, while one runs.</summary>
    protected override void CountSecond()
    {
        if (_superGiftCoolDownTime <= 0) return;
        _superGiftCoolDownTime -= 1;
        SetStorager(_superGiftCoolDownTime);
    }

    /// <summary>No gift taken today, and the first cool-down.</summary>
    protected override void StartDay(StoragerManager storage)
    {
        _superGiftGetNum = 0;
        _superGiftCoolDownTime = SuperGiftRewardDB.GetLockTime(0, 0);
        storage.SetInt(CoolDownKey, _superGiftCoolDownTime);
        storage.SetInt(IndexKey, _superGiftGetNum);
    }

    protected override void AfterNewDay() => EventConfig.RefreshSuperGiftOnlineTime.Invoke(_superGiftCoolDownTime);

    protected override void RestoreDay(StoragerManager storage)
    {
        _superGiftCoolDownTime = storage.GetInt(CoolDownKey, 0);
        _superGiftGetNum = storage.GetInt(IndexKey, 0);
    }
}
