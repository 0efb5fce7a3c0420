using Zembra3D.Core.Constants;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Results;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// What follows a lost level: the difficulty helper, the continue offer (after a full tray every time,
/// after a time-out once per attempt), the continue itself and giving up.
/// </summary>
internal sealed class LossChain(GamePlaySceneController session, AttemptTally tally, SessionServices services, LevelEventSnapshot snapshot, LevelCountdown clock, ComboWindow combo)
{
    /// <summary>A loss with this share of the start time left or less counts as a time-over loss for the helper.</summary>
    public const float TimeOverLossShare = 0.75f;

    /// <summary>The continue popup counts losses of an attempt up to this.</summary>
    public const int MaxProgressiveLostCount = 4;

    /// <summary>After a full-tray continue the tray's items fly back this long before play resumes.</summary>
    public const float ThrowBackResumeSeconds = 1f;

    /// <summary>The time-out continue's clock animation adds this many seconds.</summary>
    public const int ContinueExtraSeconds = 60;

    public void RunLossChain()
    {
        services.AudioController?.PlaySoundOneShot(AudioConfig.FailAudioClip, AUDIO_TYPE.mp3);
        SetHelperTierOnLoss();
        if (tally.CalculatedStartLevelTime > 0 && session.TimeLeftShare() <= TimeOverLossShare && services.UserController is { IsUserDataLoaded: true } users)
            users.SetLastLevelTimeOverLostCount(users.GetLastLevelTimeOverLostCount() + 1);
        tally.ConsecutiveLostCountInLevel += 1;
        ShowAppropriateLevelFailPopup(Math.Clamp(tally.ConsecutiveLostCountInLevel, 1, MaxProgressiveLostCount));
    }

    /// <summary>
    /// Raises the helper tier by one after a loss that used a quarter of the time or more, unless the
    /// player is rich in gold, when the triples left and the power-up time together pass the threshold.
    /// </summary>
    public void SetHelperTierOnLoss()
    {
        if (services.UserController is not { IsUserDataLoaded: true } users) return;
        var helper = session.DifficultyHelper;
        if (!helper.helperEnabled || tally.CalculatedStartLevelTime <= 0 || session.TimeLeftShare() > TimeOverLossShare) return;
        if (helper.helperGoldThreshold != 0 && users.GetGold() > helper.helperGoldThreshold) return;
        var x = RemainingTriplesWeight(session.PairMatchController?.GetRemainingMatches() ?? 0);
        var threshold = helper.helperTierIncreaseThreshold - users.GetLastLevelTimeOverLostCount() * helper.helperThresholdDecreasePerAttempt;
        if (x + tally.TotalBoosterTime >= threshold) users.SetHelperTier(users.GetHelperTier() + 1);
    }

    /// <summary>ceil(r x log10 r) of the triples left; 0 for one triple or none (log10 of 0 has no value).</summary>
    public static int RemainingTriplesWeight(int remainingTriples) =>
        remainingTriples <= 1 ? 0 : (int)MathF.Ceiling(remainingTriples * MathF.Log10(remainingTriples));

    /// <summary>Offers the continue, or gives up at once after a second time-out in this attempt.</summary>
    public void ShowAppropriateLevelFailPopup(int progressiveLostCount)
    {
        SessionServices.SetGiftPackFailure();
        if (tally.FailType == FailTypes.TimeOver)
        {
            if (!session.isTimeLose)
            {
                session.GiveUp();
                return;
            }
            session.isTimeLose = false;
        }
        if (services.PopupController is not { } popups)
        {
            session.GiveUp();
            return;
        }
        popups.ShowNoMovesPopup(new NoMovesPopupArgs(session.Continue, session.GiveUp, tally.EarnedStarCount, tally.SeasonalEventScore,
            tally.ConsecutiveLostCountInLevel, progressiveLostCount, tally.FailType, null, null, snapshot.SendLevelFailedEvents));
    }

    /// <summary>The continue popup's continue (after gold, a video or a share): the same attempt goes on.</summary>
    public void Continue(int countdownSecondsReward, PowerUpDTO? powerUpReward)
    {
        if (session.CurrentState != GameStates.AfterGame) return;
        if (session.freezeTime >= 1) session.UseingTimeProp = true;
        // Holds taken before the loss belong to play that has ended.
        clock.ClearPauseReasons();
        session.IsOpenBGM = false;
        clock.ClearAdvertFlags();
        session.WithoutMatchSeconds = 0;
        session.WithoutMatchSeconds_Magnet = 0;
        var attempt = session.Attempt;
        if (tally.FailType == FailTypes.MaxTile)
        {
            session.PairMatchController?.ThrowAllPairMatchItemsOnZembras();
            session.StartCoroutine(GamePlaySceneController.AfterSeconds(ThrowBackResumeSeconds, () =>
            {
                if (attempt == session.Attempt) ResumeAfterThrowBack();
            }));
            return;
        }
        session.isTimeLose = false;
        session.RunExtraTimeAnimation(() =>
        {
            if (attempt == session.Attempt && EngineObject.IsAlive(session)) ResumeAfterTimeOutContinue();
        });
    }

    /// <summary>Resume after a full-tray continue: a freeze that was running goes on.</summary>
    private void ResumeAfterThrowBack()
    {
        services.AudioController?.UnPauseBGM();
        if (session.UseingTimeProp)
        {
            clock.ResumeFreeze();
        }
        else
        {
            session.StartCountdown();
        }
        ResumePlay();
    }

    /// <summary>Resume after a time-out continue; a tray still full loses again as a full tray.</summary>
    private void ResumeAfterTimeOutContinue()
    {
        services.AudioController?.UnPauseBGM();
        session.StartCountdown();
        ResumePlay();
        if (session.PairMatchController is { } board && !board.IsThereAnyEmptyZembra()) board.StopRotateAndFinishGame();
    }

    private void ResumePlay()
    {
        combo.StartComboWindow();
        session.RegisterEvents();
        session.CurrentState = GameStates.InGame;
        session.GameplayUI?.HideBeforeGameUI();
        session.GameplayUI?.ShowInGameUI(null);
        session.CountdownBarUI?.StartCountdown();
        session.PairMatchController?.StartPairMatch();
        session.InputController?.SetInputDetectionStatus(true);
    }

    /// <summary>The continue popup's give-up: the level-failed popup (whose next and replay take the life check themselves).</summary>
    public void GiveUp()
    {
        if (services.PopupController is { } popups)
            popups.CloseActivePopup(false, () => popups.ShowLevelFailedPopup(new LevelResultPopupArgs(0, LevelEndPopup.LevelEndPopupType.LevelFail, null)));
        snapshot.SendLevelFailedEvents();
        var (level, mode) = session.AnalyticsLevel();
        var progress = session.Progress();
        services.Analytics(a => a.GameFail(level, mode, progress));
    }
}
