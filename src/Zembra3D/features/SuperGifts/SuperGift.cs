using Zembra3D.Core;
using Zembra3D.Core.Events;
using Zembra3D.Core.Storage;
using Zembra3D.Engine;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Features.UI;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Features.SuperGifts;

/// <summary>
/// The super gift's cool-down: counted down by the one-second ticker, stored so it survives restarts,
/// growing with every gift taken today, and started afresh at midnight.
/// </summary>
public sealed class SuperGift : Component
{
    public const string ObjectName = "SuperGift";
    public const string CoolDownKey = "superGiftCoolDownTime";
    public const string IndexKey = "superGiftIndex";
    public const string SignTimeKey = "superGiftSignTime";

    private static SuperGift? instance;

    private int _superGiftCoolDownTime;
    private int _superGiftGetNum;
    private bool _restored;

    public static SuperGift Instance => FeatureSingleton.Get(instance, ObjectName);

    public void Init()
    {
    }

    public bool IsRestored => _restored;

    public int GetCoolDownTime() => _superGiftCoolDownTime;

    public int GetGetNum() => _superGiftGetNum;

    public bool GetRedDotState() => _superGiftCoolDownTime <= 0;

    public int GetSuperGiftIndex() => 0;

    public void UpdateOnlineTime()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        if (!_restored || _superGiftCoolDownTime <= 0) return;
        _superGiftCoolDownTime -= 1;
        SetStorager(_superGiftCoolDownTime);
    }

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

    public void UpdateOnlineTomorrow()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        _superGiftGetNum = 0;
        _superGiftCoolDownTime = SuperGiftRewardDB.GetLockTime(0, 0);
        var storage = StoragerManager.Instance;
        storage.SetInt(CoolDownKey, _superGiftCoolDownTime);
        storage.SetInt(IndexKey, _superGiftGetNum);
        storage.SetString(SignTimeKey, DayMarker.Format(QVSDKManager.Instance.Now()));
        EventConfig.RefreshSuperGiftOnlineTime.Invoke(_superGiftCoolDownTime);
    }

    protected override void Awake()
    {
        if (!IsAlive(instance) || instance!.Host != Host) instance = this;
        DontDestroyOnLoad(GameObject);
        EventConfig.RefreshFromTimer.Add(UpdateOnlineTime);
        EventConfig.RefreshTomorrow.Add(UpdateOnlineTomorrow);
    }

    protected override void Start() => SuperGiftRewardDB.GetInfo(Restore);

    protected override void OnDestroy()
    {
        EventConfig.RefreshFromTimer.Remove(UpdateOnlineTime);
        EventConfig.RefreshTomorrow.Remove(UpdateOnlineTomorrow);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void Restore()
    {
        if (!IsAlive(this)) return;
        var storage = StoragerManager.Instance;
        if (DayMarker.IsSameDay(storage.GetString(SignTimeKey, ""), QVSDKManager.Instance.Now()))
        {
            _superGiftCoolDownTime = storage.GetInt(CoolDownKey, 0);
            _superGiftGetNum = storage.GetInt(IndexKey, 0);
        }
        else
        {
            UpdateOnlineTomorrow();
        }
        _restored = true;
    }
}
