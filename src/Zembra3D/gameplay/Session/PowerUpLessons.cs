using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The power-up lessons: on the level at which a power-up becomes available, a dialog announces it,
/// its button is lifted out of the row onto a pointer overlay, the countdown and the board hold, and
/// the lesson ends when the player presses that button. A lesson finished once is stored and never
/// comes again; one left unfinished comes again the next time the level is played.
/// </summary>
internal sealed class PowerUpLessons(GamePlaySceneController session)
{
    public const string HintUnlockLevelKey = "HintBoostUnlockLevel";
    public const string ShuffleUnlockLevelKey = "ShuffleBoostUnlockLevel";
    public const string CleanUnlockLevelKey = "CleanBoostUnlockLevel";
    public const string FreezeUnlockLevelKey = "FreezeBoostUnlockLevel";

    private bool _lessonClickSubscribed;

    /// <summary>A power-up lesson is pending in this attempt.</summary>
    public bool GetIsGuide() => session.guideItem is not null;

    /// <summary>
    /// The start of play after the drop: the lesson of the power-up whose unlock level is the player's
    /// level, or play at once. The clean lesson waits for the first item in the tray.
    /// </summary>
    public void ChoosePowerUpLesson()
    {
        EndLesson(storeDone: false);
        session.guideItem = GetPowerUpItemUI();
        if (session.guideItem is null)
        {
            session.StartGame(false, false);
            return;
        }
        if (IsLessonDone(session.guideItem.PowerUpType))
        {
            session.guideItem = null;
            session.StartGame(false, false);
            return;
        }
        if (session.guideItem.PowerUpType == PowerUpTypes.prop_clean)
        {
            session.StartGame(false, false);
            return;
        }
        var attempt = session.Attempt;
        OpenLessonDialog(() =>
        {
            if (attempt != session.Attempt) return;
            session.StartGame(false, false);
            ShowLessonPointer();
        });
    }

    /// <summary>The button whose unlock level equals the player's level (the first in row order), or null; sets <c>guideIndex</c>.</summary>
    public PowerUpItemUI? GetPowerUpItemUI()
    {
        var level = session.GetUserLevel();
        var remote = RemoteGlobeConfig.Instance;
        var lessons = new (string Key, int Default, PowerUpItemUI? Button)[]
        {
            (HintUnlockLevelKey, 2, session.HintPowerUpItemUI),
            (ShuffleUnlockLevelKey, 3, session.StirringrodPowerUpItemUI),
            (CleanUnlockLevelKey, 4, session.CleanPowerUpItemUI),
            (FreezeUnlockLevelKey, 5, session.FreezeTimePowerUpItemUI),
        };
        for (var i = 0; i < lessons.Length; i++)
        {
            if (remote.GetInt(lessons[i].Key, lessons[i].Default) != level) continue;
            session.guideIndex = i;
            return lessons[i].Button is { } button && EngineObject.IsAlive(button) ? button : null;
        }
        return null;
    }

    /// <summary>
    /// The board placed an item while a lesson is pending: opens the lesson dialog (the clean lesson
    /// starts so) unless the lesson is done, the dialog is already up or the pointer already shows.
    /// </summary>
    public void CreatGuide()
    {
        if (session.guideItem is null || IsLessonDone(session.guideItem.PowerUpType)) return;
        // The dialog layer answers a refused second request with a closed-callback of its own; one
        // pointer per lesson, so a placement while the dialog or the pointer is up adds nothing.
        if (DialogManager.HasInstance && DialogManager.Instance.HasDialog(PrefabPath.PropUnlockPopup)) return;
        if (session.GuidePanel is not null && EngineObject.IsAlive(session.GuidePanel)) return;
        var attempt = session.Attempt;
        OpenLessonDialog(() =>
        {
            if (attempt == session.Attempt) ShowLessonPointer();
        });
    }

    /// <summary>The taught button was pressed with stock: the button goes back to its row, the lesson is stored and the countdown runs.</summary>
    public void OnClickUsePropBtn()
    {
        if (session.IsDestroyed || session.Host != EngineHost.Current)
        {
            // The scene (or its whole engine) went during a lesson: the hub is static, so this handler lets go of it now.
            EventConfig.ClickUsePropBtn.Remove(OnClickUsePropBtn);
            return;
        }
        if (session.guideItem is null) return;
        EndLesson(storeDone: true);
        session.StartCountdown();
    }

    /// <summary>True once the lesson of <paramref name="kind"/> has been finished.</summary>
    public static bool IsLessonDone(PowerUpTypes kind) => StoragerManager.Instance.GetInt(LessonKey(kind), 0) == 1;

    public static string LessonKey(PowerUpTypes kind) =>
        string.Format(CultureInfo.InvariantCulture, PowerUpItemUI.UnlockStateKeyFormat, kind);

    private void OpenLessonDialog(Action onClosed)
    {
        OffersTemplates.Register(session.Host);
        var button = session.guideItem!;
        var args = new GuidePopupArgs(button.Transform, button.PowerUpType);
        // The player reads the dialog on the level's time no more than on the pointer's: both hold the countdown.
        session.PauseGame(PauseReasons.Lesson);
        var dialog = DialogManager.Instance.Create(PrefabPath.PropUnlockPopup, args, _ => onClosed());
        if (dialog is null)
        {
            EngineLog.Warning("The power-up lesson dialog could not open; the lesson goes on without it");
            session.ResumeGame(PauseReasons.Lesson);
        }
    }

    /// <summary>Holds the countdown (the dialog's hold stays until the lesson ends), lifts the button onto the pointer overlay and points at it.</summary>
    private void ShowLessonPointer()
    {
        if (session.guideItem is not { } button || !EngineObject.IsAlive(button)) return;
        if (session.GuidePanel is not null && EngineObject.IsAlive(session.GuidePanel)) return;
        if (!_lessonClickSubscribed)
        {
            EventConfig.ClickUsePropBtn.Add(OnClickUsePropBtn);
            _lessonClickSubscribed = true;
        }
        session.StopCountdown();
        button.PreparePowerUpItemUI(true);
        button.SetPowerUpAmountActive(false);

        var canvas = session.GameplayCanvas is not null && EngineObject.IsAlive(session.GameplayCanvas) ? session.GameplayCanvas.Transform : button.GetComponentInParent<Engine.UI.Core.Canvas>()?.RootCanvas.Transform;
        var overlay = canvas is null ? null : session.Host.Prefabs.Instantiate(PrefabPath.GuidePopup, canvas);
        session.GuidePanel = overlay?.GetComponent<GuidePopup>();
        if (session.GuidePanel is null)
        {
            if (overlay is not null) EngineObject.Destroy(overlay);
            // Without a pointer nothing would release the board and the countdown the dialog held.
            EventConfig.IsPropTutorial.Invoke(false);
            session.ResumeGame(PauseReasons.Lesson);
            return;
        }
        session.GuidePanel.Transform.SetAsLastSibling();
        button.Transform.SetParent(session.GuidePanel.Transform, worldPositionStays: true);
        _ = session.GuidePanel.SetPointPos(button.Transform.Position, button.PowerUpType);
    }

    /// <summary>Ends a pending lesson: the button back in its row with its count, the overlay gone; stored as done when asked.</summary>
    private void EndLesson(bool storeDone)
    {
        if (_lessonClickSubscribed)
        {
            EventConfig.ClickUsePropBtn.Remove(OnClickUsePropBtn);
            _lessonClickSubscribed = false;
        }
        if (session.guideItem is { } button && EngineObject.IsAlive(button))
        {
            // Back to its row; without a row it at least leaves the overlay, which is destroyed below.
            var row = session.PowerUpParent is not null && EngineObject.IsAlive(session.PowerUpParent) ? session.PowerUpParent : session.GuidePanel?.Transform.Parent;
            if (row is not null && button.Transform.Parent != row)
            {
                button.Transform.SetParent(row, worldPositionStays: true);
                if (row == session.PowerUpParent) button.Transform.SetSiblingIndex(session.guideIndex);
            }
            button.SetPowerUpAmountActive(true);
            if (storeDone) StoragerManager.Instance.SetInt(LessonKey(button.PowerUpType), 1);
        }
        if (session.GuidePanel is not null && EngineObject.IsAlive(session.GuidePanel)) EngineObject.Destroy(session.GuidePanel.GameObject);
        session.GuidePanel = null;
        session.guideItem = null;
        session.ResumeGame(PauseReasons.Lesson);
    }
}
