/*
 * Drives an event's menu badge from a controller that Init looks up through the subclass.
 * ArrangeAppropriateUI is the one place that picks the whole view: hidden, countdown, milestones
 * complete, or over with rewards waiting. Bus messages and the controller's start and end events
 * lead back to it, while TimerUpdated refreshes the countdown text and switches the view itself
 * when time runs out. Subclasses supply the counts, the update subscription and the popup path.
 * Init has to run first, since without a controller arranging does nothing.
 */
using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Events.UI;

/// <summary>
/// The menu badge of a live event. While the event runs it shows the time left and a bar toward the
/// next milestone; once every milestone is reached, or after the event while rewards wait, it shows the
/// count of unclaimed rewards; otherwise it hides and waits for the next run. A tap opens the event's
/// progress screen. Every handler is attached once, however often the badge arranges itself.
/// </summary>
public abstract class EventBadgeUI : Component, ISubscribeToEvent<DebugTimeUpdatedEvent>, ISubscribeToEvent<LevelStartedEvent>
{
    internal Button eventButton = null!;
    internal RectTransform activeStateRectTransform = null!;
    internal Label activeStateText = null!;
    internal RectTransform inactiveStateRectTransform = null!;
    internal LanguageText? inactiveStateCaption;
    internal RectTransform notificationRectTransform = null!;
    internal Label notificationText = null!;
    internal Image fillBar = null!;
    private LiveEventController? _controller;
    /// <summary>
    /// Guid.Empty stands for no subscription held; SubscribeToEvents tests both ids for it before
    /// subscribing.
    /// </summary>
    private Guid _updatedEventGuid;
    private Guid _debugTimeUpdatedEventGuid;
    /// <summary>
    /// Set on destruction so that callbacks arriving late leave the badge's objects alone.
    /// </summary>
    private bool _destroyed;

    /// <summary>The badge shows (its object is active).</summary>
    public bool IsShown => GameObject.ActiveSelf;

    public bool IsActiveStateShown => activeStateRectTransform.GameObject.ActiveSelf;

    public bool IsInactiveStateShown => inactiveStateRectTransform.GameObject.ActiveSelf;

    public bool IsNotificationShown => notificationRectTransform.GameObject.ActiveSelf;

    public string NotificationText => notificationText.Text;

    public string CountdownText => activeStateText.Text;

    public float Fill => fillBar.FillAmount;

    public bool IsBarShown => fillBar.GameObject.ActiveSelf;

    /// <summary>Takes the event's controller and arranges the badge.</summary>
    public void Init()
    {
        _controller = FindController();
        ArrangeAppropriateUI();
    }

    /// <summary>
    /// Safe to repeat: handlers are removed before being added, and the bus ids guard against a
    /// second subscription.
    /// </summary>
    public void ArrangeAppropriateUI()
    {
        if (_destroyed || _controller is not { } events) return;
        var count = UnclaimedCount(out var hasList);
        if (!events.IsEventActive())
        {
            // Rewards outlive the run, so the badge stays up until they are claimed; with none
            // left it hides and listens for the next start.
            if (count > 0)
            {
                ShowOver(count);
                AttachEnded();
                return;
            }
            // The order matters: IsShown must be read before the object is switched off, and
            // AttachStart must come last because UnsubscribeFromEvents also removes the start
            // handler.
            if (IsShown) UnsubscribeFromEvents();
            GameObject.SetActive(false);
            AttachStart();
            return;
        }
        // Tested before SetActive(true), which would make IsShown true and skip the subscription.
        if (!IsShown) SubscribeToEvents();
        GameObject.SetActive(true);
        AttachEnded();
        // Without a reward list the text is left empty rather than showing "0".
        var text = hasList ? count.ToString(CultureInfo.InvariantCulture) : "";
        // An event with no milestones also lands here, as 0 >= 0.
        if (MilestonesReached() >= MilestoneCount())
        {
            activeStateRectTransform.GameObject.SetActive(false);
            inactiveStateRectTransform.GameObject.SetActive(true);
            Caption(count > 0 ? ClaimKey : CompleteKey);
            fillBar.GameObject.SetActive(true);
            fillBar.FillAmount = 1f;
            notificationRectTransform.GameObject.SetActive(count > 0);
            notificationText.Text = text;
            return;
        }
        inactiveStateRectTransform.GameObject.SetActive(false);
        notificationRectTransform.GameObject.SetActive(count > 0);
        notificationText.Text = text;
        activeStateRectTransform.GameObject.SetActive(true);
        fillBar.GameObject.SetActive(true);
        var requirement = Requirement();
        // The cast avoids integer division: 30 of 120 fills 0.25, and 150 of 120 is clamped to 1.
        // A requirement of 0 counts as full instead of dividing by zero.
        fillBar.FillAmount = requirement == 0 ? 1f : Math.Clamp((float)Progress() / requirement, 0f, 1f);
        activeStateText.Text = Clock.GetPrettyTimeText(events.GetTimeUntilEventEnd(), false, false);
        // Removing a handler that isn't attached does nothing, so this pair leaves exactly one
        // however often the badge is arranged.
        events.OnUpdateTimers -= TimerUpdated;
        events.OnUpdateTimers += TimerUpdated;
    }

    /// <summary>
    /// Called with the time left; above zero only the text changes, and at zero or below the badge
    /// moves to its ended view without waiting for OnEventEnd.
    /// </summary>
    public void TimerUpdated(int timeLeft)
    {
        if (_destroyed || _controller is not { } events)
        {
            if (_controller is not null) _controller.OnUpdateTimers -= TimerUpdated;
            return;
        }
        if (timeLeft > 0)
        {
            activeStateText.Text = Clock.GetPrettyTimeText(timeLeft, false, false);
            return;
        }
        var count = UnclaimedCount(out _);
        if (count > 0)
        {
            ShowOver(count);
            if (FillsBarWhenOver)
            {
                fillBar.GameObject.SetActive(true);
                fillBar.FillAmount = 1f;
            }
            AttachEnded();
        }
        else if (IsShown)
        {
            GameObject.SetActive(false);
            // Also drops the start handler, so AttachStart has to follow.
            UnsubscribeFromEvents();
            AttachStart();
        }
        // The countdown is finished; ArrangeAppropriateUI attaches this handler again in the next
        // run.
        events.OnUpdateTimers -= TimerUpdated;
    }

    public void EventNowActive()
    {
        // Works once per attachment: it detaches first, then arranging attaches whichever handler
        // the new state needs.
        if (_controller is not null) _controller.OnEventStart -= EventNowActive;
        if (!_destroyed) ArrangeAppropriateUI();
    }

    public void EventEnded()
    {
        if (_controller is not null) _controller.OnEventEnd -= EventEnded;
        // No check of _destroyed is needed here, because ArrangeAppropriateUI makes it itself.
        ArrangeAppropriateUI();
    }

    public void SubscribeToEvents()
    {
        if (Bus is not { } bus) return;
        if (_updatedEventGuid == Guid.Empty) _updatedEventGuid = SubscribeUpdate(bus);
        if (_debugTimeUpdatedEventGuid == Guid.Empty) _debugTimeUpdatedEventGuid = bus.SubscribeToEvent<DebugTimeUpdatedEvent>(this);
    }

    /// <summary>
    /// Removes the bus subscriptions and the start and end handlers, but not the countdown handler,
    /// which OnDestroy and TimerUpdated remove themselves. The controller's handlers go even when
    /// there is no bus.
    /// </summary>
    public void UnsubscribeFromEvents()
    {
        if (Bus is { } bus)
        {
            bus.UnsubscribeFromEvent(ref _updatedEventGuid);
            bus.UnsubscribeFromEvent(ref _debugTimeUpdatedEventGuid);
        }
        if (_controller is null) return;
        _controller.OnEventStart -= EventNowActive;
        _controller.OnEventEnd -= EventEnded;
    }

    /// <summary>Opens the event's progress screen (the tower or the road).</summary>
    public void OnButtonClicked()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        ProfileControllers.Find<PopupController>(this)?.ShowPopup(ProgressPopupPath);
    }

    /// <summary>The event's own update message arrived.</summary>
    protected void OnUpdateMessage()
    {
        if (!_destroyed) ArrangeAppropriateUI();
    }

    /// <summary>Subscribes the badge to its event's update message.</summary>
    protected abstract Guid SubscribeUpdate(EventSystemController bus);

    public void OnEvent(DebugTimeUpdatedEvent data)
    {
        if (!_destroyed) ArrangeAppropriateUI();
    }

    public void OnEvent(LevelStartedEvent data)
    {
        if (!_destroyed) UnsubscribeFromEvents();
    }

    protected abstract LiveEventController? FindController();

    /// <summary>
    /// Returns the rewards waiting; hasList only decides whether a running event's badge writes the
    /// number, and the ended view ignores it.
    /// </summary>
    protected abstract int UnclaimedCount(out bool hasList);

    protected abstract int MilestonesReached();

    protected abstract int MilestoneCount();

    protected abstract int Progress();

    /// <summary>
    /// Must be in the same unit as Progress, since the bar shows their ratio.
    /// </summary>
    protected abstract int Requirement();

    protected abstract string ProgressPopupPath { get; }

    /// <summary>The item-collect badge fills its bar when its countdown ends with rewards waiting.</summary>
    protected virtual bool FillsBarWhenOver => false;

    protected override void Start() => eventButton.OnClick.AddListener(OnButtonClicked);

    protected override void OnDestroy()
    {
        // Set before detaching, so that anything still calling in finds the badge closed to
        // updates.
        _destroyed = true;
        UnsubscribeFromEvents();
        if (_controller is not null) _controller.OnUpdateTimers -= TimerUpdated;
    }

    private const string ClaimKey = "Claim";
    private const string CompleteKey = "Event_Complete";

    /// <summary>"Claim" while rewards wait, "All done!" once every milestone is reached and claimed.</summary>
    private void Caption(string key)
    {
        if (inactiveStateCaption is not null) inactiveStateCaption.Key = key;
    }

    /// <summary>
    /// Leaves the fill bar as it was; TimerUpdated fills it afterwards where FillsBarWhenOver asks
    /// for it.
    /// </summary>
    private void ShowOver(int count)
    {
        activeStateRectTransform.GameObject.SetActive(false);
        inactiveStateRectTransform.GameObject.SetActive(true);
        Caption(ClaimKey);
        notificationRectTransform.GameObject.SetActive(true);
        notificationText.Text = count.ToString(CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
    }

    private void AttachEnded()
    {
        // Relies on the callers having checked that _controller is not null.
        _controller!.OnEventEnd -= EventEnded;
        _controller.OnEventEnd += EventEnded;
    }

    private void AttachStart()
    {
        _controller!.OnEventStart -= EventNowActive;
        _controller.OnEventStart += EventNowActive;
    }

    private TimeController Clock => ProfileControllers.Require<TimeController>(this);

    /// <summary>
    /// Null when neither the manager nor a scene search yields a bus; callers then skip the bus
    /// work.
    /// </summary>
    private static EventSystemController? Bus => ControllerManager.Instance?.EventSystemController ?? FindObjectOfType<EventSystemController>();
}
