using System.Collections;
using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Paths;
using Zembra3D.Engine;
using Zembra3D.Engine.Routines;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Level;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;
using Zembra3D.Level.Saucer;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// Touches from the board input to the tray's controller, and the board's events: merges, matches, the
/// automatic completion of the item-collect kind, the win and the full tray.
/// </summary>
public sealed partial class GamePlaySceneController
{
    private bool _boardEventsRegistered;

    /// <summary>A popup, the saucer or a framework dialog has the screen: the board is not touched.</summary>
    public bool IsBoardTouchBlocked() =>
        _popupController?.IsPopupActive() == true || DivorUdezUfoController?.isUfoInProgress == true || Global.IsActiveDailog;

    private void OnTouchDown()
    {
        if (IsBoardTouchBlocked()) return;
        isHasStart = true;
        IsInGameProp = true;
        PairMatchController?.StartDetectPairMatchItem();
    }

    private void OnTouchDrag(Vector3 touchDelta, Vector3 totalTouchDelta)
    {
        if (_popupController?.IsPopupActive() == true || Global.IsActiveDailog) return;
        PairMatchController?.OnDetectPairMatchItem();
    }

    private void OnTouchUp()
    {
        if (_popupController?.IsPopupActive() == true || Global.IsActiveDailog) return;
        PairMatchController?.StopDetectPairMatchItem();
    }

    /// <summary>Hears the board input, the tray and the neighbours' level events; never twice at a time.</summary>
    public void RegisterEvents()
    {
        UnregisterEvents();
        if (InputController is { } input)
        {
            input.OnTouchDown += OnTouchDown;
            input.OnTouchDrag += OnTouchDrag;
            input.OnTouchUp += OnTouchUp;
        }
        if (PairMatchController is { } board)
        {
            board.OnAllZembrasMaxed += OnAllZembrasMaxed;
            board.OnPairMatchItemSelected += OnPairMatchItemSelected;
            board.OnPairItemPreviewStarted += OnPairItemPreviewStarted;
            board.OnPairItemPreviewCompleted += OnPairItemPreviewCompleted;
            board.OnPairItemMergeStarted += OnPairItemMergeStarted;
            board.OnPairItemMergeCompleted += OnPairItemMergeCompleted;
            board.OnPairItemMatchStarted += OnPairItemMatchStarted;
            board.OnPairItemMatchCompleted += OnPairItemMatchCompleted;
        }
        RegisterNeighbourEvents();
        _boardEventsRegistered = true;
    }

    public void UnregisterEvents()
    {
        if (!_boardEventsRegistered) return;
        _boardEventsRegistered = false;
        if (InputController is { } input && IsAlive(input))
        {
            input.OnTouchDown -= OnTouchDown;
            input.OnTouchDrag -= OnTouchDrag;
            input.OnTouchUp -= OnTouchUp;
        }
        if (PairMatchController is { } board && IsAlive(board))
        {
            board.OnAllZembrasMaxed -= OnAllZembrasMaxed;
            board.OnPairMatchItemSelected -= OnPairMatchItemSelected;
            board.OnPairItemPreviewStarted -= OnPairItemPreviewStarted;
            board.OnPairItemPreviewCompleted -= OnPairItemPreviewCompleted;
            board.OnPairItemMergeStarted -= OnPairItemMergeStarted;
            board.OnPairItemMergeCompleted -= OnPairItemMergeCompleted;
            board.OnPairItemMatchStarted -= OnPairItemMatchStarted;
            board.OnPairItemMatchCompleted -= OnPairItemMatchCompleted;
        }
        UnregisterNeighbourEvents();
    }

    public bool AreEventsRegistered => _boardEventsRegistered;

    private void OnPairMatchItemSelected() => _audioController?.PlaySoundOneShot(AudioConfig.SelectPairMatchItemAudioClip, AUDIO_TYPE.mp3);

    private void OnPairItemPreviewStarted()
    {
    }

    private void OnPairItemPreviewCompleted()
    {
    }

    private void OnPairItemMergeStarted(int remaining, Vector3 point)
    {
        WithoutMatchSeconds = 0;
        StopMergePulses();
    }

    private void OnPairItemMatchStarted(int remaining)
    {
        // The last triple is on its way: a level won on its last second must not time out meanwhile.
        if (remaining <= 0) StopCountdown();
        if (remaining == 1 && !IsTutorialLevel && GetUserLevel() <= 2 && ShouldRequestTracking())
            StartCoroutine(RequestTrackingLater());
    }

    private IEnumerator RequestTrackingLater()
    {
        yield return new WaitForSeconds(0.4f);
        RequestTracking();
    }

    private void OnPairItemMatchCompleted(PairMatchItemTypes type, int remainingPairCountOnMatchComplete, int eventScore, List<PairMatchItem> itemsRemaining)
    {
        var required = CurrentItemCollectKind();
        if (required is { } kind && IsItemCollectRunning() && type == kind)
        {
            _itemCollectScore += 1;
            SendItemCollectedInLevel(_itemCollectScore);
        }
        if (required is { } target) CompleteItemCollectKindAutomatically(itemsRemaining, target);
        _seasonalEventScore += eventScore;
        if (eventScore > 0) GameplayUI?.UpdateEventScoreUI(_seasonalEventScore, _seasonalEventMultiplier);
        _matchesMade += 1;
        if (remainingPairCountOnMatchComplete <= 0) FinishGame(true);
    }

    /// <summary>
    /// When only items of the item-collect kind are left in play (three or more), hints complete them
    /// without a tap: one run, then more while the runs are below a third of the live list.
    /// </summary>
    private void CompleteItemCollectKindAutomatically(List<PairMatchItem> itemsRemaining, PairMatchItemTypes kind)
    {
        if (PairMatchController is not { } board) return;
        if (itemsRemaining.Count <= 2 || !itemsRemaining.TrueForAll(i => i.PairMatchItemType == kind)) return;
        var runs = 0;
        do
        {
            board.MergePairMatchItemsViaHint(out _);
            runs++;
        } while (runs < itemsRemaining.Count / 3);
    }

    private void OnAllZembrasMaxed()
    {
        _failType = FailTypes.MaxTile;
        FinishGame(false);
    }

    /// <summary>Wins when no triple is left; nothing calls it.</summary>
    public void IsFinishGame(int remainingPairCountOnMatchComplete)
    {
        if (remainingPairCountOnMatchComplete <= 0) FinishGame(true);
    }
}
