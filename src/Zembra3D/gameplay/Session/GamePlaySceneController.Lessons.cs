using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The power-up lessons: on the level at which a power-up becomes available, a dialog announces it,
/// its button is lifted out of the row onto a pointer overlay, the countdown and the board hold, and
/// the lesson ends when the player presses that button. A lesson finished once is stored and never
/// comes again; one left unfinished comes again the next time the level is played.
/// </summary>
public sealed partial class GamePlaySceneController
{
    public const string HintUnlockLevelKey = "HintBoostUnlockLevel";
    public const string ShuffleUnlockLevelKey = "ShuffleBoostUnlockLevel";
    public const string CleanUnlockLevelKey = "CleanBoostUnlockLevel";
    public const string FreezeUnlockLevelKey = "FreezeBoostUnlockLevel";

    private bool _lessonClickSubscribed;

    /// <summary>A power-up lesson is pending in this attempt.</summary>
    public bool GetIsGuide() => guideItem is not null;

    /// <summary>
    /// The start of play after the drop: the lesson of the power-up whose unlock level is the player's
    /// level, or play at once. The clean lesson waits for the first item in the tray.
    /// </summary>
    public void ChoosePowerUpLesson()
    {
        EndLesson(storeDone: false);
        guideItem = GetPowerUpItemUI();
        if (guideItem is null)
        {
            StartGame(false, false);
            return;
        }
        if (IsLessonDone(guideItem.PowerUpType))
        {
            guideItem = null;
            StartGame(false, false);
            return;
        }
        if (guideItem.PowerUpType == PowerUpTypes.prop_clean)
        {
            StartGame(false, false);
            return;
        }
        var attempt = _attempt;
        OpenLessonDialog(() =>
        {
            if (attempt != _attempt) return;
            StartGame(false, false);
            ShowLessonPointer();
        });
    }

    /// <summary>The button whose unlock level equals the player's level (the first in row order), or null; sets <c>guideIndex</c>.</summary>
    public PowerUpItemUI? GetPowerUpItemUI()
    {
        var level = GetUserLevel();
        var remote = RemoteGlobeConfig.Instance;
        var lessons = new (string Key, int Default, PowerUpItemUI? Button)[]
        {
            (HintUnlockLevelKey, 2, _hintPowerUpItemUI),
            (ShuffleUnlockLevelKey, 3, _stirringrodPowerUpItemUI),
            (CleanUnlockLevelKey, 4, _cleanPowerUpItemUI),
            (FreezeUnlockLevelKey, 5, _freezeTimePowerUpItemUI),
        };
        for (var i = 0; i < lessons.Length; i++)
        {
            if (remote.GetInt(lessons[i].Key, lessons[i].Default) != level) continue;
            guideIndex = i;
            return lessons[i].Button is { } button && IsAlive(button) ? button : null;
        }
        return null;
    }

    /// <summary>
    /// The board placed an item while a lesson is pending: opens the lesson dialog (the clean lesson
    /// starts so) unless the lesson is done, the dialog is already up or the pointer already shows.
    /// </summary>
    public void CreatGuide()
    {
        if (guideItem is null || IsLessonDone(guideItem.PowerUpType)) return;
        // The dialog layer answers a refused second request with a closed-callback of its own; one
        // pointer per lesson, so a placement while the dialog or the pointer is up adds nothing.
        if (DialogManager.HasInstance && DialogManager.Instance.HasDialog(PrefabPath.PropUnlockPopup)) return;
        if (GuidePanel is not null && IsAlive(GuidePanel)) return;
        var attempt = _attempt;
        OpenLessonDialog(() =>
        {
            if (attempt == _attempt) ShowLessonPointer();
        });
    }

    /// <summary>The taught button was pressed with stock: the button goes back to its row, the lesson is stored and the countdown runs.</summary>
    public void OnClickUsePropBtn()
    {
        if (IsDestroyed || Host != EngineHost.Current)
        {
            // The scene (or its whole engine) went during a lesson: the hub is static, so this handler lets go of it now.
            EventConfig.ClickUsePropBtn.Remove(OnClickUsePropBtn);
            return;
        }
        if (guideItem is null) return;
        EndLesson(storeDone: true);
        StartCountdown();
    }

    /// <summary>A lesson dialog or pointer holds (true) or releases (false) the board.</summary>
    public void SetPropTutorial(bool value) => isPropTutorial = value;

    /// <summary>True once the lesson of <paramref name="kind"/> has been finished.</summary>
    public static bool IsLessonDone(PowerUpTypes kind) => StoragerManager.Instance.GetInt(LessonKey(kind), 0) == 1;

    public static string LessonKey(PowerUpTypes kind) =>
        string.Format(CultureInfo.InvariantCulture, PowerUpItemUI.UnlockStateKeyFormat, kind);

    private void OpenLessonDialog(Action onClosed)
    {
        OffersTemplates.Register(Host);
        var button = guideItem!;
        var args = new GuidePopupArgs(button.Transform, button.PowerUpType);
        // The player reads the dialog on the level's time no more than on the pointer's: both hold the countdown.
        PauseGame(PauseReasons.Lesson);
        var dialog = DialogManager.Instance.Create(PrefabPath.PropUnlockPopup, args, _ => onClosed());
        if (dialog is null)
        {
            EngineLog.Warning("The power-up lesson dialog could not open; the lesson goes on without it");
            ResumeGame(PauseReasons.Lesson);
        }
    }

    /// <summary>Holds the countdown (the dialog's hold stays until the lesson ends), lifts the button onto the pointer overlay and points at it.</summary>
    private void ShowLessonPointer()
    {
        if (guideItem is not { } button || !IsAlive(button)) return;
        if (GuidePanel is not null && IsAlive(GuidePanel)) return;
        if (!_lessonClickSubscribed)
        {
            EventConfig.ClickUsePropBtn.Add(OnClickUsePropBtn);
            _lessonClickSubscribed = true;
        }
        StopCountdown();
        button.PreparePowerUpItemUI(true);
        button.SetPowerUpAmountActive(false);

        var canvas = GameplayCanvas is not null && IsAlive(GameplayCanvas) ? GameplayCanvas.Transform : button.GetComponentInParent<Engine.UI.Core.Canvas>()?.RootCanvas.Transform;
        var overlay = canvas is null ? null : Host.Prefabs.Instantiate(PrefabPath.GuidePopup, canvas);
        GuidePanel = overlay?.GetComponent<GuidePopup>();
        if (GuidePanel is null)
        {
            if (overlay is not null) Destroy(overlay);
            // Without a pointer nothing would release the board and the countdown the dialog held.
            EventConfig.IsPropTutorial.Invoke(false);
            ResumeGame(PauseReasons.Lesson);
            return;
        }
        GuidePanel.Transform.SetAsLastSibling();
        button.Transform.SetParent(GuidePanel.Transform, worldPositionStays: true);
        _ = GuidePanel.SetPointPos(button.Transform.Position, button.PowerUpType);
    }

    /// <summary>Ends a pending lesson: the button back in its row with its count, the overlay gone; stored as done when asked.</summary>
    private void EndLesson(bool storeDone)
    {
        if (_lessonClickSubscribed)
        {
            EventConfig.ClickUsePropBtn.Remove(OnClickUsePropBtn);
            _lessonClickSubscribed = false;
        }
        if (guideItem is { } button && IsAlive(button))
        {
            // Back to its row; without a row it at least leaves the overlay, which is destroyed below.
            var row = _powerUpParent is not null && IsAlive(_powerUpParent) ? _powerUpParent : GuidePanel?.Transform.Parent;
            if (row is not null && button.Transform.Parent != row)
            {
                button.Transform.SetParent(row, worldPositionStays: true);
                if (row == _powerUpParent) button.Transform.SetSiblingIndex(guideIndex);
            }
            button.SetPowerUpAmountActive(true);
            if (storeDone) StoragerManager.Instance.SetInt(LessonKey(button.PowerUpType), 1);
        }
        if (GuidePanel is not null && IsAlive(GuidePanel)) Destroy(GuidePanel.GameObject);
        GuidePanel = null;
        guideItem = null;
        ResumeGame(PauseReasons.Lesson);
    }
}
