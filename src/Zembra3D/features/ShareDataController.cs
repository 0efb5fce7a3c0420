using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Features.UI;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Features;

/// <summary>
/// The share cool-down: whether the power-up offers pay for a share instead of a video. Sharing is
/// the channel only when the cool-down was entered today and has run out; nothing enters it and
/// nothing counts it down in this game, so the offers always use the video.
/// </summary>
public sealed class ShareDataController : HostSingleton<ShareDataController>
{
    public const string ObjectName = "ShareDataController";
    public const string EnterTimeKey = "shareEnterTimeName";
    public const string NowCoolTimeKey = "shareNowCoolTimeName";

    /// <summary>Remote setting: minutes of one share cool-down.</summary>
    public const string ShareTimeSetting = "game_Share_Time";

    public const int DefaultShareTimeMinutes = 120;

    private int _nowCoolTime;
    private bool _useShare;

    /// <summary>The one instance of the running game, made (with its persistent object) on first use.</summary>
    public static ShareDataController Instance => GetOrCreate(ObjectName);

    /// <summary>Sharing is the current channel of the power-up offers.</summary>
    public bool IsUseShare => _useShare;

    /// <summary>The same as <see cref="IsUseShare"/>.</summary>
    public bool useShare => _useShare;

    /// <summary>Seconds of cool-down left, as stored.</summary>
    public int NowCoolTime => _nowCoolTime;

    public bool CanShare() => false;

    /// <summary>A share paid for an offer: sharing stops being the channel for one whole cool-down.</summary>
    public void DealShareSuccess()
    {
        _useShare = false;
        SetCoolTime(ShareCoolTimeSeconds());
    }

    public void SetCoolTime(int seconds)
    {
        _nowCoolTime = seconds;
        StoragerManager.Instance.SetString(NowCoolTimeKey, seconds.ToString(CultureInfo.InvariantCulture));
    }

    public void Init()
    {
        // Nothing to do: reading the instance to call this is what makes the store.
    }

    public void DealNewDay()
    {
        // Nothing to do: sharing keeps no count of the day.
    }

    public void UpdateOnlineTime()
    {
        // Nothing to do: the cool-down is counted from its stored time, not by the ticker.
    }

    protected override void Awake()
    {
        base.Awake();
        EventConfig.RefreshFromTimer.Add(UpdateOnlineTime);
    }

    protected override void Start()
    {
        var stored = StoragerManager.Instance.GetString(NowCoolTimeKey, "");
        _nowCoolTime = int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
        // The whole date is compared: the same day of another month is another day.
        if (DayMarker.IsSameDay(StoragerManager.Instance.GetString(EnterTimeKey, ""), QVSDKManager.Instance.Now()))
            _useShare = _nowCoolTime <= 0;
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshFromTimer.Remove(UpdateOnlineTime);
        base.OnDestroy();
    }

    private static int ShareCoolTimeSeconds() => RemoteGlobeConfig.Instance.GetInt(ShareTimeSetting, DefaultShareTimeMinutes) * 60;
}
