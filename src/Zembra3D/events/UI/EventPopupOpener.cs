using System.Collections;
using Zembra3D.Engine;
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
/// screen when the player chose to look at the event from a level's end. Each popup is queued at most
/// once while it is waiting, and only once the menu shows nothing else.
/// </summary>
public sealed class EventPopupOpener : Component
{
    /// <summary>Seconds after the menu opens before the first look, so the menu's own popups come first.</summary>
    public const float FirstLookDelay = 1.2f;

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
        if (events.ShouldShowEventStarterPopup()) Queue(popups, starter);
    }

    private void Queue(PopupController popups, string path)
    {
        if (!_queued.Add(path)) return;
        StartCoroutine(OpenWhenFree(popups, path));
    }

    /// <summary>The popup waits until the menu shows nothing else (a popup, a dialog, a lesson), so it never opens on top of one.</summary>
    private IEnumerator OpenWhenFree(PopupController popups, string path)
    {
        while (IsAlive(popups) && !MenuAttention.IsFree(popups)) yield return null;
        if (!IsAlive(popups)) yield break;
        popups.ShowPopup(path, new PopupArgs(null, () => _queued.Remove(path)));
    }
}
