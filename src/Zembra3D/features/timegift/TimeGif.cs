using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Features;

/// <summary>Counts the open packs' timers down once a second and throttles the automatic showing of the packs' popup.</summary>
public sealed class TimeGif : Component
{
    public const string ObjectName = "TimeGif";

    private static TimeGif? instance;

    /// <summary>Menu visits still to let pass before the popup is shown by itself again.</summary>
    public int OpenTimeGiftCount;

    public static TimeGif Instance
    {
        get
        {
            if (IsAlive(instance) && instance!.Host == EngineHost.Current) return instance;
            instance = null;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            return go.AddComponent<TimeGif>();
        }
    }

    public void Init()
    {
    }

    public void UpdateTimeGifTime()
    {
        if (ActivityDB.Num <= 0) return;
        var (type2, type3) = ActivityDB.GetTimeByType();
        ActivityDB.SubTimeStory();
        EventConfig.RefreshTimeGiftTime.Invoke(type2, type3);
    }

    protected override void Awake()
    {
        if (!IsAlive(instance) || instance!.Host != Host) instance = this;
        DontDestroyOnLoad(GameObject);
        EventConfig.RefreshFromTimer.Add(UpdateTimeGifTime);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshFromTimer.Remove(UpdateTimeGifTime);
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
