using System.Collections;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Paths;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Results;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// What follows a lost level: the difficulty helper, the continue offer (after a full tray every time,
/// after a time-out once per attempt), the continue itself and giving up.
/// </summary>
public sealed partial class GamePlaySceneController
{
    /// <summary>A loss with this share of the start time left or less counts as a time-over loss for the helper.</summary>
    public const float TimeOverLossShare = 0.75f;

    /// <summary>The continue popup counts losses of an attempt up to this.</summary>
    public const int MaxProgressiveLostCount = 4;

    /// <summary>After a full-tray continue the tray's items fly back this long before play resumes.</summary>
    public const float ThrowBackResumeSeconds = 1f;

    /// <summary>The time-out continue's clock animation adds this many seconds.</summary>
    public const int ContinueExtraSeconds = 60;

    private void RunLossChain()
    {
        _audioController?.PlaySoundOneShot(AudioConfig.FailAudioClip, AUDIO_TYPE.mp3);
        SetHelperTierOnLoss();
        if (_calculatedStartLevelTime > 0 && TimeLeftShare() <= TimeOverLossShare && _userController is { IsUserDataLoaded: true } users)
            users.SetLastLevelTimeOverLostCount(users.GetLastLevelTimeOverLostCount() + 1);
        _consecutiveLostCountInLevel += 1;
        ShowAppropriateLevelFailPopup(Math.Clamp(_consecutiveLostCountInLevel, 1, MaxProgressiveLostCount));
    }

    /// <summary>
    /// Raises the helper tier by one after a loss that used a quarter of the time or more, unless the
    /// player is rich in gold, when the triples left and the power-up time together pass the threshold.
    /// </summary>
    public void SetHelperTierOnLoss()
    {
        if (_userController is not { IsUserDataLoaded: true } users) return;
        var helper = DifficultyHelper;
        if (!helper.helperEnabled || _calculatedStartLevelTime <= 0 || TimeLeftShare() > TimeOverLossShare) return;
        if (helper.helperGoldThreshold != 0 && users.GetGold() > helper.helperGoldThreshold) return;
        var x = RemainingTriplesWeight(PairMatchController?.GetRemainingMatches() ?? 0);
        var threshold = helper.helperTierIncreaseThreshold - users.GetLastLevelTimeOverLostCount() * helper.helperThresholdDecreasePerAttempt;
        if (x + _totalBoosterTime >= threshold) users.SetHelperTier(users.GetHelperTier() + 1);
    }

    /// <summary>ceil(r x log10 r) of the triples left; 0 for one triple or none (log10 of 0 has no value).</summary>
    public static int RemainingTriplesWeight(int remainingTriples) =>
        remainingTriples <= 1 ? 0 : (int)MathF.Ceiling(remainingTriples * MathF.Log10(remainingTriples));

    /// <summary>Offers the continue, or gives up at once after a second time-out in this attempt.</summary>
    public void ShowAppropriateLevelFailPopup(int progressiveLostCount)
    {
        SetGiftPackFailure();
        if (_failType == FailTypes.TimeOver)
        {
            if (!isTimeLose)
            {
                GiveUp();
                return;
            }
            isTimeLose = false;
        }
        if (_popupController is not { } popups)
        {
            GiveUp();
            return;
        }
        popups.ShowNoMovesPopup(new NoMovesPopupArgs(Continue, GiveUp, _earnedStarCount, _seasonalEventScore,
            _consecutiveLostCountInLevel, progressiveLostCount, _failType, null, null, SendLevelFailedEvents));
    }

    /// <summary>The continue popup's continue (after gold, a video or a share): the same attempt goes on.</summary>
    public void Continue(int countdownSecondsReward, PowerUpDTO? powerUpReward)
    {
        if (CurrentState != GameStates.AfterGame) return;
        if (freezeTime >= 1) UseingTimeProp = true;
        // Holds taken before the loss belong to play that has ended.
        _pauseReasons.Clear();
        IsOpenBGM = false;
        _isInterstitialShown = false;
        _isRewardedVideoShown = false;
        WithoutMatchSeconds = 0;
        WithoutMatchSeconds_Magnet = 0;
        var attempt = _attempt;
        if (_failType == FailTypes.MaxTile)
        {
            PairMatchController?.ThrowAllPairMatchItemsOnZembras();
            StartCoroutine(AfterSeconds(ThrowBackResumeSeconds, () =>
            {
                if (attempt == _attempt) ResumeAfterThrowBack();
            }));
            return;
        }
        isTimeLose = false;
        RunExtraTimeAnimation(() =>
        {
            if (attempt == _attempt && IsAlive(this)) ResumeAfterTimeOutContinue();
        });
    }

    /// <summary>Resume after a full-tray continue: a freeze that was running goes on.</summary>
    private void ResumeAfterThrowBack()
    {
        _audioController?.UnPauseBGM();
        if (UseingTimeProp)
        {
            StopFreezeCoroutine();
            _snowEffect?.SetActive(true);
            freezeCoroutine = StartCoroutine(FreezeTime());
        }
        else
        {
            StartCountdown();
        }
        ResumePlay();
    }

    /// <summary>Resume after a time-out continue; a tray still full loses again as a full tray.</summary>
    private void ResumeAfterTimeOutContinue()
    {
        _audioController?.UnPauseBGM();
        StartCountdown();
        ResumePlay();
        if (PairMatchController is { } board && !board.IsThereAnyEmptyZembra()) board.StopRotateAndFinishGame();
    }

    private void ResumePlay()
    {
        StartComboWindow();
        RegisterEvents();
        CurrentState = GameStates.InGame;
        GameplayUI?.HideBeforeGameUI();
        GameplayUI?.ShowInGameUI(null);
        CountdownBarUI?.StartCountdown();
        PairMatchController?.StartPairMatch();
        InputController?.SetInputDetectionStatus(true);
    }

    /// <summary>The continue popup's give-up: the level-failed popup (whose next and replay take the life check themselves).</summary>
    public void GiveUp()
    {
        if (_popupController is { } popups)
            popups.CloseActivePopup(false, () => popups.ShowLevelFailedPopup(new LevelResultPopupArgs(0, LevelEndPopup.LevelEndPopupType.LevelFail, null)));
        SendLevelFailedEvents();
        var (level, mode) = AnalyticsLevel();
        var progress = Progress();
        Analytics(a => a.GameFail(level, mode, progress));
    }

    /// <summary>Cleared triples over all triples, 0 for a level without triples.</summary>
    public float Progress() => TotalPairItem > 0 ? (float)ClearPairItem / TotalPairItem : 0f;
}
