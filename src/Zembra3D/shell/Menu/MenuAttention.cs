using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Features.Guides;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// The menu shows the player one thing at a time: a queued popup, a dialog (an announcement, a reward)
/// or a lesson. What opens by itself on the way back to the menu (the greeting panels, the gift pack,
/// the event popups) waits until none of these is on screen or waiting in the queue.
/// </summary>
public static class MenuAttention
{
    /// <summary>
    /// True when no queued popup is shown or waiting, no dialog is open and no lesson is running. The
    /// menu's greeting keeps the lesson layer dark while it picks its panel; it passes
    /// <paramref name="forGreeting"/> so its own dark layer does not hold it back.
    /// </summary>
    public static bool IsFree(PopupController popups, bool forGreeting = false)
    {
        // Only the menu itself, and not once a switch to another scene has begun (its popups would open there).
        if (EngineObject.FindObjectOfType<MenuSceneController>() is not { IsLeaving: false }) return false;
        if (popups.IsPopupActive() || popups.QueuedCount > 0) return false;
        if (DialogManager.HasInstance && DialogManager.Instance.HasDialog()) return false;
        if (IsLessonShown) return false;
        return forGreeting || !popups.TutorDarkImage.GameObject.ActiveSelf;
    }

    /// <summary>Longest pause between two steps of a lesson chain (its steps wait up to 0.9 s for the next screen).</summary>
    public const float LessonStepGap = 1.5f;

    /// <summary>A lesson is running: its overlay is up (pointing at a target or about to), or its next step is on the way.</summary>
    public static bool IsLessonShown => GuideController.Instance.Panel is { } panel && panel.IsUnderWay(LessonStepGap);
}
