using Zembra3D.Core.Clock;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Events.UI;

/// <summary>
/// The introduction of a run of an event: its time left, written once, and two buttons that close it
/// ("Let's go" opens the event's progress screen). Showing it records that the run's starter was seen.
/// Without a running event it closes at once and records nothing.
/// </summary>
public abstract class EventStarterPopup : EventPopup
{
    internal Button closeButton = null!;
    internal Button checkItOutButton = null!;
    internal Label timeLeftText = null!;
    private bool _hasRun;

    public string TimeLeftText => timeLeftText.Text;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        base.ArrangePopup(popupArgs);
        var controller = EventController;
        var end = controller is { } events && events.IsEventActive() ? ReadProgressEnd(events) : null;
        _hasRun = end is not null;
        if (!_hasRun) return;
        MarkSeen();
        closeButton.OnClick.AddListener(OnCloseButtonClickedByButton);
        checkItOutButton.OnClick.AddListener(OnCheckItOutButtonClicked);
        var now = ProfileControllers.Require<TimeController>(this).GetServerUTCTimestamp();
        timeLeftText.Text = ProfileControllers.Require<TimeController>(this).GetPrettyTimeText(end!.Value - now, false, false);
    }

    public void OnCloseButtonClickedByButton() => ClosePopup(true, null);

    /// <summary>Closes, then opens the event's progress screen.</summary>
    public void OnCheckItOutButtonClicked() => ClosePopup(true, () => ProfileControllers.Find<PopupController>(this)?.ShowPopup(ProgressPopupPath));

    protected override void Start()
    {
        if (!_hasRun) ClosePopup(true, null);
    }

    /// <summary>The event's controller.</summary>
    protected abstract LiveEventController? EventController { get; }

    protected abstract string ProgressPopupPath { get; }

    /// <summary>The run's end after the availability check, or null without a run.</summary>
    protected abstract int? ReadProgressEnd(LiveEventController controller);

    protected abstract void MarkSeen();
}
