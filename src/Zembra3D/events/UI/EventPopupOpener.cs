using System.Collections;
using System.Globalization;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Events.UI;

/// <summary>
/// Opens the event popups from the menu: the starter popup when a run starts (or has started unseen),
/// the end popup when a run is over with rewards waiting (once per run and visit), and the progress
/// screen when the player chose to look at the event from a level's end or when a milestone was
/// reached since the player was last told. Each popup is queued at most
/// once while it is waiting, and only once the menu shows nothing else.
/// </summary>
public sealed class EventPopupOpener : Component
{
    /// <summary>Seconds after the menu opens before the first look, so the menu's own popups come first.</summary>
    public const float FirstLookDelay = 1.2f;

    /// <summary>Per event: the run and the count of waiting milestone rewards the player was last told of ("run#count").</summary>
    public const string MilestoneNoticeKeyPrefix = "EventMilestonesTold_";

    private readonly HashSet<string> _endShownThisVisit = [];
    private readonly HashSet<string> _queued = [];
    internal List<EventBadgeUI> _badges = [];
    private StreakEventController? _streak;
    private ItemCollectEventController? _items;

    /// <summary>Looks at both events now and queues what is due.</summary>
    public void LookNow()
    {
        Look(_streak, EventTemplates.StreakStarterPopup, EventTemplates.StreakEndPopup, EventTemplates.StreakProgressPopup);
        Look(_items, EventTemplates.ItemCollectStarterPopup, EventTemplates.ItemCollectEndPopup, EventTemplates.ItemCollectProgressPopup);
    }

    protected override void Start()
    {
        _streak = ControllerManager.Instance?.StreakEventController ?? ProfileControllers.Find<StreakEventController>(this);
        _items = ControllerManager.Instance?.ItemCollectEventController ?? ProfileControllers.Find<ItemCollectEventController>(this);
        Hook(_streak, true);
        Hook(_items, true);
        // The badges start hidden; they arrange themselves once asked.
        foreach (var badge in _badges) badge.Init();
        InvokeAfter(FirstLookDelay, LookNow);
    }

    protected override void OnDestroy()
    {
        Hook(_streak, false);
        Hook(_items, false);
    }

    private void Hook(LiveEventController? events, bool add)
    {
        if (events is null) return;
        events.OnEventStart -= LookNow;
        events.OnEventEndedWithRewards -= LookNow;
        if (!add) return;
        events.OnEventStart += LookNow;
        events.OnEventEndedWithRewards += LookNow;
    }

    private void Look(LiveEventController? events, string starter, string end, string progress)
    {
        if (!IsAlive(this) || events is null || ProfileControllers.Find<PopupController>(this) is not { } popups) return;
        if (events.GetUserCheckingOutNewRewards() && events.IsEventActive())
        {
            Queue(popups, progress);
            return;
        }
        if (events.IsRunOverWithRewards())
        {
            if (_endShownThisVisit.Add(events.EventType + ":" + events.GetRunKey())) Queue(popups, end);
            return;
        }
        if (events.ShouldShowEventStarterPopup())
        {
            Queue(popups, starter);
            return;
        }
        if (events.IsEventActive() && TakeNewMilestones(events)) Queue(popups, progress);
    }

    /// <summary>
    /// True once for milestones reached since the player was last told: the count of waiting rewards
    /// of the run is kept, and a higher count than the kept one opens the event's screen, where they are
    /// claimed. A lower count (rewards claimed meanwhile) is simply kept.
    /// </summary>
    private static bool TakeNewMilestones(LiveEventController events)
    {
        var storage = StoragerManager.Instance;
        var key = MilestoneNoticeKeyPrefix + events.EventType;
        var run = events.GetRunKey();
        var count = events.GetUnclaimedRewardCount();
        var told = storage.GetString(key, "");
        var separator = told.LastIndexOf('#');
        var toldCount = separator > 0 && told[..separator] == run && int.TryParse(told[(separator + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var kept) ? kept : 0;
        if (count != toldCount) storage.SetString(key, run + "#" + count.ToString(CultureInfo.InvariantCulture));
        return count > toldCount;
    }

    private void Queue(PopupController popups, string path)
    {
        if (!_queued.Add(path)) return;
        // On the shared routine host: the main page (this component's object) is switched off while another
        // page of the menu shows, which would end a routine of its own.
        CoroutineManager.Instance.StartCoroutine(OpenWhenFree(popups, path));
    }

    /// <summary>The popup waits until the menu shows nothing else (a popup, a dialog, a lesson), so it never opens on top of one.</summary>
    private IEnumerator OpenWhenFree(PopupController popups, string path)
    {
        while (IsAlive(this) && IsAlive(popups) && !MenuAttention.IsFree(popups)) yield return null;
        if (!IsAlive(this) || !IsAlive(popups)) yield break;
        popups.ShowPopup(path, new PopupArgs(null, () => _queued.Remove(path)));
    }
}
