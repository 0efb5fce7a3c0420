using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Features.TimeGift;

/// <summary>Counts the open packs' timers down once a second and throttles the automatic showing of the packs' popup.</summary>
public sealed class TimeGif : HostSingleton<TimeGif>
{
    public const string ObjectName = "TimeGif";

    /// <summary>Menu visits still to let pass before the popup is shown by itself again.</summary>
    public int OpenTimeGiftCount;

    public static TimeGif Instance => GetOrCreate(ObjectName);

    public void Init()
    {
        // Nothing to do: reading the instance to call this is what makes the ticker.
    }

    public void UpdateTimeGifTime()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        if (ActivityDB.Num <= 0) return;
        var (type2, type3) = ActivityDB.GetTimeByType();
        ActivityDB.SubTimeStory();
        EventConfig.RefreshTimeGiftTime.Invoke(type2, type3);
    }

    protected override void Awake()
    {
        base.Awake();
        EventConfig.RefreshFromTimer.Add(UpdateTimeGifTime);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshFromTimer.Remove(UpdateTimeGifTime);
        base.OnDestroy();
    }
}
