/*
 * Takes a won level from the end of play to its result popups, in steps joined by timed callbacks.
 * RunWinChain settles the rewards at once, waits a second, lets the remaining seconds turn into
 * stars, then starts the confetti and, a second later, the popups. The won level's number is read
 * before the level is raised and handed from step to step, so later steps must use that parameter
 * and not ask for the user's level again. Star counts pass through two fields: the running count
 * is moved to the previous count once collection ends, and the star popup and its claim work from
 * the latter. Delayed steps compare the attempt number they started with and do nothing if it has
 * changed.
 */
using System.Collections;
using Zembra3D.Core;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Features;
using Zembra3D.Features.TimeGift;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Results;
using Zembra3D.Level;
using Zembra3D.Level.Generation;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// What follows a won level: statistics, the life given back, the level raised and saved, the
/// difficulty tiers, the stars of the seconds left, confetti and the result popups.
/// </summary>
public sealed partial class GamePlaySceneController
{
    /// <summary>At most this many end stars fly; together they are worth every second left.</summary>
    public const int MaxEndStarsFlying = 15;
    /// <summary>
    /// Sets both the length of the countdown drain and the spacing of the flying stars, so the two
    /// end together.
    /// </summary>
    public const float EndStarsDrainSeconds = 2f;
    public const float ConfettiSeconds = 3f;

    /// <summary>
    /// Cleared at the start of each win chain and set by the first claim that multiplies, which
    /// makes later claims of the same win do nothing.
    /// </summary>
    private bool _starsClaimed;
    private bool _winRewardsGiven;
    /// <summary>
    /// Kept so that a stopped collection can also kill the tween, which runs apart from the
    /// coroutine.
    /// </summary>
    private Tweener<float>? _endStarsDrain;

    /// <summary>Stars the last win added for its seconds left.</summary>
    public int EndStarCount { get; private set; }

    private void RunWinChain()
    {
        _audioController?.StopBGM();
        var userLevel = GetUserLevel();
        // The life, the level and the tiers belong to this win alone, even if the chain were entered again.
        if (!_winRewardsGiven)
        {
            // Set before the rewards are handed out, so a second entry skips this block but still
            // replays the stars and popups.
            _winRewardsGiven = true;
            RecordWinStatistics(userLevel);
            if (Global.IsNormal) _lifeController?.EarnLife(1);
            RaiseDivorUdezTier();
            var (level, mode) = AnalyticsLevel();
            Analytics(a => a.GameWin(level, mode));
            SendLevelEndEvents();
            if (userLevel <= HighestRaisableLevel) RaiseLevelAndTiers(userLevel);
        }
        _starsClaimed = false;
        // Captured by value for the closure below; comparing the field with itself later would not
        // reveal a new attempt.
        var attempt = _attempt;
        StartCoroutine(AfterSeconds(1f, () =>
        {
            if (attempt != _attempt) return;
            StartCollectEndGameStars(userLevel, () => OnEndStarsCollected(userLevel));
        }));
    }

    /// <summary>
    /// Play time is the starting time less the seconds left: 180 at the start and 50 left records
    /// 130. The star count does not yet hold the stars for the seconds left, which are added about
    /// a second later.
    /// </summary>
    private void RecordWinStatistics(int userLevel)
    {
        if (_userController is not { IsUserDataLoaded: true } users) return;
        var user = users.CurrentUser;
        users.GetPlayerStats().OnLevelCompleted(_matchesMade, _calculatedStartLevelTime - CurrentCountdownSeconds, userLevel,
            _earnedStarCount, users.GetLevelAttempts(), 0, user.TotalPlayTime);
        users.ResetFirstAttemptSessions();
    }

    private void RaiseLevelAndTiers(int userLevel)
    {
        if (_userController is not { IsUserDataLoaded: true } users) return;
        if (Global.IsNormal)
        {
            // Depends on normal mode, while the tier changes further down do not.
            users.SetUserLevel(userLevel + 1);
            BackgroundDB.SetRedot(userLevel + 1);
            // Won levels can open a gift pack.
            Features.TimeGift.ActivityDB.SetStateStoryFormGameWin(userLevel + 1);
        }
        if (_configController is not { } config) return;
        // Strictly more than half: of 200 seconds, 101 left counts and 100 does not.
        var moreThanHalfLeft = _calculatedStartLevelTime * 0.5f < CurrentCountdownSeconds;
        var timeOverLosses = users.GetLastLevelTimeOverLostCount();
        if (config.IsLevelSizeTierActive)
        {
            // While the size tier is active it replaces the user difficulty tier entirely, even
            // for levels below its own minimum.
            if (userLevel < config.LevelSizeTierMinLevelToActivate) return;
            var size = users.GetLevelSizeDifficultyTier();
            // Rounds down and stops at 0: tier 5 with a multiplier of 0.5 becomes 2.
            if (timeOverLosses > 0) users.SetLevelSizeDifficultyTier(Math.Max(0, (int)MathF.Floor(size * config.LevelSizeTierLostMultiplier)));
            else if (userLevel > 1) users.SetLevelSizeDifficultyTier(size + (moreThanHalfLeft ? 2 : 1));
            return;
        }
        if (!config.IsLevelTierActive || userLevel < config.LevelTierMinLevelToActivateLatest) return;
        if (IsLevelTracked(userLevel))
        {
            var tier = users.GetUserDifficultyTier();
            var helper = config.DifficultyHelperConfig;
            if (timeOverLosses > 0)
            {
                // With the helper on, the tier drops by 2 at helper tier 4 and otherwise by 1.
                // With it off, three quarters are rounded up: 5 becomes 4 and 4 becomes 3, but 3
                // gives 2.25 and stays 3.
                var lowered = helper.helperEnabled
                    ? tier - (users.GetHelperTier() == 4 ? 2 : 1)
                    : (int)MathF.Ceiling(tier * 0.75f);
                users.SetUserDifficultyTier(Math.Max(0, lowered));
            }
            else if (userLevel > 1 && CurrentCountdownSeconds - _totalBoosterTime > 0)
            {
                // Reached only if time remains after booster time is deducted: 20 seconds left
                // with 30 from boosters leaves the tier unchanged.
                users.SetUserDifficultyTier(tier + (moreThanHalfLeft ? 2 : 1));
            }
        }
        // Both resets must follow the tier change, which reads the loss count and the helper tier.
        // They also run for untracked levels.
        users.SetLastLevelTimeOverLostCount(0);
        users.SetHelperTier(0);
    }

    /// <summary>
    /// Levels in the cycle configuration count as tracked without looking at their flag; for others
    /// a missing configuration means untracked.
    /// </summary>
    private bool IsLevelTracked(int userLevel)
    {
        if (LevelController is not { } levels) return false;
        var scripted = levels.GetScriptedLevelDataConfig();
        if (levels.IsLevelInCycleConfig(userLevel, scripted)) return true;
        return levels.GetLevelConfigForLevel(userLevel, scripted, levels.GetCycleLevelDataConfig())?.trackDifficulty == true;
    }

    private void OnEndStarsCollected(int userLevel)
    {
        QuestStarsCollected(_earnedStarCount, _earnedStarCount);
        // The count must be moved before it is zeroed, since the star popup and the claim's
        // multiplication read the previous count.
        _previousEarnedStarCount = _earnedStarCount;
        _earnedStarCount = 0;
        _audioController?.PlaySoundOneShot(AudioConfig.WinAudioClip, AUDIO_TYPE.mp3);
        PlayWinConfettiParticles();
        var attempt = _attempt;
        StartCoroutine(AfterSeconds(1f, () =>
        {
            if (attempt == _attempt) ShowAppropriateLevelSuccessUI(userLevel);
        }));
    }

    /// <summary>Every second left is a star: at most 15 fly within the 2 s the countdown drains, then 0.5 s more.</summary>
    public void StartCollectEndGameStars(int userLevel, Action? onCollectCompleted)
    {
        EndStarCount = 0;
        if (userLevel < 2)
        {
            // Level 1 skips the star flight, so the callback runs synchronously, before this
            // method returns.
            onCollectCompleted.SafeInvoke();
            return;
        }
        StopCollectEndGameStars();
        _collectEndGameStarsCoroutine = StartCoroutine(CollectEndGameStarsAB(onCollectCompleted));
    }

    /// <summary>
    /// The completion callback is the last step of the routine, so stopping it midway means the
    /// callback is not called.
    /// </summary>
    public void StopCollectEndGameStars()
    {
        _collectEndGameStarsCoroutine?.Stop();
        _collectEndGameStarsCoroutine = null;
        if (_endStarsDrain is { } drain && drain.IsActive()) drain.Kill();
        _endStarsDrain = null;
    }

    private IEnumerator CollectEndGameStarsAB(Action? onCollectCompleted)
    {
        var n = Math.Max(0, CurrentCountdownSeconds);
        var target = Math.Min(n, MaxEndStarsFlying);
        // Credited in full before the animation, so the total does not depend on how many stars
        // have flown.
        _earnedStarCount += n;
        EndStarCount = n;
        _audioController?.ResetStarCollectPitch();
        if (n >= 1)
        {
            var left = (float)n;
            // Only the displayed text drains; CurrentCountdownSeconds keeps its value. Rounding up
            // holds the text at 1 until the drain reaches 0.
            _endStarsDrain = Tween.To(() => left, v =>
                {
                    left = v;
                    CountdownBarUI?.UpdateCountdownSecondsText((int)MathF.Ceiling(v));
                }, 0f, EndStarsDrainSeconds)
                .SetEase(Ease.Linear)
                .SetLink(GameObject);
            var delay = EndStarsDrainSeconds / target;
            // With 40 seconds left, 15 stars fly about 0.13 s apart, each worth about 2.67; with 6
            // left, 6 stars fly 0.33 s apart, each worth 1. The check on n keeps both divisions
            // away from zero.
            var value = (float)n / target;
            for (var i = 0; i < target; i++)
            {
                yield return new WaitForSeconds(delay);
                GameplayStarBarUI?.CollectStarAB(CollectStarPlaces.EndGame, value);
            }
        }
        yield return new WaitForSeconds(0.5f);
        _collectEndGameStarsCoroutine = null;
        _endStarsDrain = null;
        onCollectCompleted.SafeInvoke();
    }

    /// <summary>Level 1 and 2 go straight to the success popup; later wins pass the piggy bank (when it has opened) and the star popup first.</summary>
    public void ShowAppropriateLevelSuccessUI(int userLevel)
    {
        if (userLevel < 3)
        {
            ShowAppropriateLevelSuccessPopup(userLevel);
            return;
        }
        // The piggy bank's popup comes first only where the game has one to show.
        if (IsPiggyBankAvailable() && _popupController is { } popups && Host.Prefabs.Contains(PrefabPath.PiggyBankCollectPopup))
        {
            popups.ShowPiggyBankCollectPopup(new PiggyBankCollectPopupArgs(null, () => ShowStarPopup(userLevel)));
            return;
        }
        ShowStarPopup(userLevel);
    }

    private void ShowStarPopup(int userLevel)
    {
        if (_popupController is not { } popups)
        {
            ShowAppropriateLevelSuccessPopup(userLevel);
            return;
        }
        popups.ShowStarPopup(new StarPopupArgs(_previousEarnedStarCount, OnStarsClaimed, null, () => ShowAppropriateLevelSuccessPopup(userLevel)));
    }

    /// <summary>The star popup's claim: a multiplier of 2 or more multiplies the stars of the win, once.</summary>
    public void OnStarsClaimed(int multiplier)
    {
        if (multiplier < 2 || _starsClaimed) return;
        _starsClaimed = true;
        var total = multiplier * _previousEarnedStarCount;
        GameplayStarBarUI?.SetCollectedStarCount(total);
        // The single share was already reported when collection ended, so only the extra goes
        // first: 30 stars tripled pass 60 and the total 90.
        QuestStarsCollected(total - _previousEarnedStarCount, total);
        if (_configController?.ChurnDataModelConfig is { useChurnModel: true } && GetUserLevel() == levelToCheckChurnThreshold
            && _userController is { IsUserDataLoaded: true } users)
            users.GetPlayerStats().OnStarRvViewed(GetUserLevel());
    }

    public void ShowAppropriateLevelSuccessPopup(int userLevel)
    {
        if (_userController is { IsUserDataLoaded: true } users && _pairController is { } packs)
        {
            var last = packs.GetLastPairMatchPack();
            // Pulls a stored pack number beyond the last existing pack back to that pack and
            // restarts its progress: 15 stored with 12 as the last becomes 12.
            if (last < users.CurrentUser.LastEarnedPairMatchPack)
            {
                users.SetLastEarnedPairMatchPack(last);
                users.SetPairMatchPackLevelProgress(0);
            }
        }
        _popupController?.ShowLevelSuccessPopup(new LevelResultPopupArgs(userLevel, LevelEndPopup.LevelEndPopupType.LevelSuccess, StopWinConfettiParticles));
    }

    public void PlayWinConfettiParticles()
    {
        StopWinConfettiParticles();
        var parent = AlertManager.Instance.AlertCanvas.Transform;
        particleSpawner = Host.Prefabs.Contains(PrefabPath.WinConfettiParticle)
            ? Host.Prefabs.Instantiate(PrefabPath.WinConfettiParticle, parent)
            : null;
        if (particleSpawner is not { } confetti) return;
        CoroutineManager.Instance.Delay(ConfettiSeconds, () =>
        {
            // The confetti may have been stopped early or replaced by a newer one, so the timer
            // destroys only its own object and clears the field only if it still points to that
            // object.
            if (IsAlive(confetti)) Destroy(confetti);
            if (ReferenceEquals(particleSpawner, confetti)) particleSpawner = null;
        });
    }

    public void StopWinConfettiParticles()
    {
        if (particleSpawner is { } confetti && IsAlive(confetti)) Destroy(confetti);
        particleSpawner = null;
    }

    /// <summary>
    /// Does no staleness check of its own; callers put the attempt comparison inside the action.
    /// </summary>
    private static IEnumerator AfterSeconds(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
