using System.Collections;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Level.Items;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// Touches from the board input to the tray's controller, and the board's events: merges, matches, the
/// automatic completion of the item-collect kind, the win and the full tray. The level hears them from
/// the start of play until its end.
/// </summary>
internal sealed class BoardEventRelay(GamePlaySceneController session, AttemptTally tally, SessionServices services, ComboWindow combo, PowerUpPulses pulses)
{
    private bool _boardEventsRegistered;

    /// <summary>A popup, the saucer or a framework dialog has the screen: the board is not touched.</summary>
    public bool IsBoardTouchBlocked() =>
        services.PopupController?.IsPopupActive() == true || session.DivorUdezUfoController?.isUfoInProgress == true || Global.IsActiveDailog;

    private void OnTouchDown()
    {
        if (IsBoardTouchBlocked()) return;
        session.isHasStart = true;
        session.IsInGameProp = true;
        session.PairMatchController?.StartDetectPairMatchItem();
    }

    private void OnTouchDrag(Vector3 touchDelta, Vector3 totalTouchDelta)
    {
        if (services.PopupController?.IsPopupActive() == true || Global.IsActiveDailog) return;
        session.PairMatchController?.OnDetectPairMatchItem();
    }

    private void OnTouchUp()
    {
        if (services.PopupController?.IsPopupActive() == true || Global.IsActiveDailog) return;
        session.PairMatchController?.StopDetectPairMatchItem();
    }

    /// <summary>Hears the board input, the tray and the neighbours' level events; never twice at a time.</summary>
    public void Register()
    {
        Unregister();
        if (session.InputController is { } input)
        {
            input.OnTouchDown += OnTouchDown;
            input.OnTouchDrag += OnTouchDrag;
            input.OnTouchUp += OnTouchUp;
        }
        if (session.PairMatchController is { } board)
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
        services.RegisterNeighbourEvents();
        _boardEventsRegistered = true;
    }

    public void Unregister()
    {
        if (!_boardEventsRegistered) return;
        _boardEventsRegistered = false;
        if (session.InputController is { } input && EngineObject.IsAlive(input))
        {
            input.OnTouchDown -= OnTouchDown;
            input.OnTouchDrag -= OnTouchDrag;
            input.OnTouchUp -= OnTouchUp;
        }
        if (session.PairMatchController is { } board && EngineObject.IsAlive(board))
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
        services.UnregisterNeighbourEvents();
    }

    public bool IsRegistered => _boardEventsRegistered;

    private void OnPairMatchItemSelected() => services.AudioController?.PlaySoundOneShot(AudioConfig.SelectPairMatchItemAudioClip, AUDIO_TYPE.mp3);

    private void OnPairItemPreviewStarted()
    {
    }

    private void OnPairItemPreviewCompleted()
    {
    }

    /// <summary>Three items have merged: sounds, vibration, the combo and its stars.</summary>
    private void OnPairItemMergeCompleted(MATCHTYPE type, Vector3 mergePosition, Vector3 pos, AudioClip? audioClip) =>
        combo.OnPairItemMergeCompleted(type, mergePosition, pos, audioClip);

    private void OnPairItemMergeStarted(int remaining, Vector3 point)
    {
        session.WithoutMatchSeconds = 0;
        pulses.StopMergePulses();
    }

    private void OnPairItemMatchStarted(int remaining)
    {
        // The last triple is on its way: a level won on its last second must not time out meanwhile.
        if (remaining <= 0) session.StopCountdown();
        if (remaining == 1 && !session.IsTutorialLevel && session.GetUserLevel() <= 2 && services.ShouldRequestTracking())
            session.StartCoroutine(RequestTrackingLater());
    }

    private IEnumerator RequestTrackingLater()
    {
        yield return new WaitForSeconds(0.4f);
        services.RequestTracking();
    }

    private void OnPairItemMatchCompleted(PairMatchItemTypes type, int remainingPairCountOnMatchComplete, int eventScore, List<PairMatchItem> itemsRemaining)
    {
        var required = services.CurrentItemCollectKind();
        if (required is { } kind && services.IsItemCollectRunning() && type == kind)
        {
            tally.ItemCollectScore += 1;
            services.SendItemCollectedInLevel(tally.ItemCollectScore);
        }
        if (required is { } target) CompleteItemCollectKindAutomatically(itemsRemaining, target);
        tally.SeasonalEventScore += eventScore;
        if (eventScore > 0) session.GameplayUI?.UpdateEventScoreUI(tally.SeasonalEventScore, tally.SeasonalEventMultiplier);
        tally.MatchesMade += 1;
        if (remainingPairCountOnMatchComplete <= 0) session.FinishGame(true);
    }

    /// <summary>
    /// When only items of the item-collect kind are left in play (three or more), hints complete them
    /// without a tap: one run, then more while the runs are below a third of the live list.
    /// </summary>
    private void CompleteItemCollectKindAutomatically(List<PairMatchItem> itemsRemaining, PairMatchItemTypes kind)
    {
        if (session.PairMatchController is not { } board) return;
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
        tally.FailType = FailTypes.MaxTile;
        session.FinishGame(false);
    }

}
