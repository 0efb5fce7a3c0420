using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Features.UI;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Features;

/// <summary>
/// The day a timed gift counts in (the online-time gift, the super gift): it ticks with the one-second ticker
/// once the stored day has been read, starts afresh at midnight, and reads the stored day back when its table
/// has loaded: a day stored today comes back, any other starts afresh. A gift states its table, its day key,
/// what a second does, what a new day resets and what it reads back.
/// </summary>
public abstract class DailyGiftCounter<T> : HostSingleton<T> where T : DailyGiftCounter<T>, new()
{
    private bool _restored;

    /// <summary>True once the stored day has been read (the counter waits for it).</summary>
    public bool IsRestored => _restored;

    /// <summary>The storage key of the day the counts belong to.</summary>
    protected abstract string DayKey { get; }

    public void Init()
    {
        // Nothing to do: reading the instance to call this is what makes the counter.
    }

    /// <summary>The tick: one second of the day, once the stored day has been read.</summary>
    public void UpdateOnlineTime()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        if (!_restored) return;
        CountSecond();
    }

    /// <summary>The day reset: the counts start again and the new day is stored.</summary>
    public void UpdateOnlineTomorrow()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        StartDay(StoragerManager.Instance);
        StoragerManager.Instance.SetString(DayKey, DayMarker.Format(QVSDKManager.Instance.Now()));
        AfterNewDay();
    }

    /// <summary>Loads the gift's table, then runs <paramref name="loaded"/>.</summary>
    protected abstract void LoadTable(Action loaded);

    /// <summary>One second of the day has passed.</summary>
    protected abstract void CountSecond();

    /// <summary>Sets and stores the counts a new day starts with (the day itself is stored after).</summary>
    protected abstract void StartDay(StoragerManager storage);

    /// <summary>Publishes the new day's counts.</summary>
    protected abstract void AfterNewDay();

    /// <summary>Reads today's stored counts back.</summary>
    protected abstract void RestoreDay(StoragerManager storage);

    protected override void Awake()
    {
        base.Awake();
        EventConfig.RefreshFromTimer.Add(UpdateOnlineTime);
        EventConfig.RefreshTomorrow.Add(UpdateOnlineTomorrow);
    }

    protected override void Start() => LoadTable(Restore);

    protected override void OnDestroy()
    {
        EventConfig.RefreshFromTimer.Remove(UpdateOnlineTime);
        EventConfig.RefreshTomorrow.Remove(UpdateOnlineTomorrow);
        base.OnDestroy();
    }

    private void Restore()
    {
        if (!IsAlive(this)) return;
        var storage = StoragerManager.Instance;
        if (DayMarker.IsSameDay(storage.GetString(DayKey, ""), QVSDKManager.Instance.Now())) RestoreDay(storage);
        else UpdateOnlineTomorrow();
        _restored = true;
    }
}
