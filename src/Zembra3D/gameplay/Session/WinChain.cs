/*
 * Carries a won level from its last move to the success popup. RunWinChain books the win at once
 * (statistics, life, level, difficulty tiers); after a second the remaining countdown seconds
 * become stars, then come the sound and confetti, and after another second the popups, each
 * opening the next through its callback. The stars travel through the shared tally: they gather in
 * EarnedStarCount and move to PreviousEarnedStarCount, which the star popup and its claim read.
 * Reset has to run before a new attempt can be rewarded, and the delayed steps compare
 * session.Attempt so that they do nothing once the attempt has changed.
 */
using System.Collections;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Features;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Results;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// What follows a won level: statistics, the life given back, the level raised and saved, the
/// difficulty tiers, the stars of the seconds left, confetti and the result popups.
/// </summary>
internal sealed class WinChain(GamePlaySceneController session, AttemptTally tally, SessionServices services, LevelEventSnapshot snapshot)
{
    /// <summary>At most this many end stars fly; together they are worth every second left.</summary>
    public const int MaxEndStarsFlying = 15;
    /// <summary>
    /// Shared by the countdown label's drain and the spacing of the flying stars, so both end at
    /// about the same time.
    /// </summary>
    public const float EndStarsDrainSeconds = 2f;
    public const float ConfettiSeconds = 3f;

    private bool _starsClaimed;
    private bool _winRewardsGiven;
    private Tweener<float>? _endStarsDrain;
    private Routine? _collectEndGameStarsCoroutine;
    private GameObject? particleSpawner;

    /// <summary>The win confetti while it plays.</summary>
    public GameObject? ParticleSpawner => particleSpawner;

    /// <summary>A new attempt: its win has given nothing yet and its stars are unclaimed.</summary>
    public void Reset()
    {
        _winRewardsGiven = false;
        _starsClaimed = false;
    }

    /// <summary>Stars the last win added for its seconds left.</summary>
    public int EndStarCount { get; private set; }

    /// <summary>
    /// The level is read once, before it is raised, and handed down the whole chain, so the later
    /// steps and popups speak of the level just won.
    /// </summary>
    public void RunWinChain()
    {
        services.AudioController?.StopBGM();
        var userLevel = session.GetUserLevel();
        // The life, the level and the tiers belong to this win alone, even if the chain were entered again.
        if (!_winRewardsGiven)
        {
            _winRewardsGiven = true;
            // Runs before the seconds left are turned into stars, so the statistics receive only
            // the stars earned during play.
            RecordWinStatistics(userLevel);
            if (Global.IsNormal) services.LifeController?.EarnLife(1);
            services.RaiseDivorUdezTier();
            var (level, mode) = session.AnalyticsLevel();
            services.Analytics(a => a.GameWin(level, mode));
            snapshot.SendLevelEndEvents();
            if (userLevel <= GamePlaySceneController.HighestRaisableLevel) RaiseLevelAndTiers(userLevel);
        }
        // Cleared outside the guard above, so the star popup opened by this run accepts a claim.
        _starsClaimed = false;
        var attempt = session.Attempt;
        session.StartCoroutine(GamePlaySceneController.AfterSeconds(1f, () =>
        {
            if (attempt != session.Attempt) return;
            StartCollectEndGameStars(userLevel, () => OnEndStarsCollected(userLevel));
        }));
    }

    private void RecordWinStatistics(int userLevel)
    {
        if (services.UserController is not { IsUserDataLoaded: true } users) return;
        var user = users.CurrentUser;
        // Time played is the starting time minus what is left: 180 seconds at the start and 45
        // left record 135.
        users.GetPlayerStats().OnLevelCompleted(tally.MatchesMade, tally.CalculatedStartLevelTime - session.CurrentCountdownSeconds, userLevel,
            tally.EarnedStarCount, users.GetLevelAttempts(), 0, user.TotalPlayTime);
        users.ResetFirstAttemptSessions();
    }

    /// <summary>
    /// Only normal mode raises the level, while the tier changes below run in any mode. Without a
    /// config the level is still raised and the tiers stay put.
    /// </summary>
    private void RaiseLevelAndTiers(int userLevel)
    {
        if (services.UserController is not { IsUserDataLoaded: true } users) return;
        if (Global.IsNormal)
        {
            users.SetUserLevel(userLevel + 1);
            BackgroundDB.SetRedot(userLevel + 1);
            // Won levels can open a gift pack.
            Features.TimeGift.ActivityDB.SetStateStoryFormGameWin(userLevel + 1);
        }
        if (services.ConfigController is not { } config) return;
        // A strict comparison: of 180 seconds, 90 left is not more than half, 91 is.
        var moreThanHalfLeft = tally.CalculatedStartLevelTime * 0.5f < session.CurrentCountdownSeconds;
        var timeOverLosses = users.GetLastLevelTimeOverLostCount();
        // The size tier takes precedence: while it is active this branch returns before the user
        // tier is considered.
        if (config.IsLevelSizeTierActive)
        {
            if (userLevel < config.LevelSizeTierMinLevelToActivate) return;
            var size = users.GetLevelSizeDifficultyTier();
            // Losses by time-over before this win lower the tier even though the level was won.
            // Rounding is downward: tier 5 with a multiplier of 0.5 gives 2.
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
                // With the helper the tier drops by 1, or by 2 at helper tier 4, and the clamp
                // below turns a result of -1 into 0. Without it the product is rounded up: 8
                // becomes 6, 5 becomes 4, and 3 or lower stays as it is.
                var lowered = helper.helperEnabled
                    ? tier - (users.GetHelperTier() == 4 ? 2 : 1)
                    : (int)MathF.Ceiling(tier * 0.75f);
                users.SetUserDifficultyTier(Math.Max(0, lowered));
            }
            else if (userLevel > 1 && session.CurrentCountdownSeconds - tally.TotalBoosterTime > 0)
            {
                users.SetUserDifficultyTier(tier + (moreThanHalfLeft ? 2 : 1));
            }
        }
        // Cleared only after both values were read above, and also for levels that are not
        // tracked.
        users.SetLastLevelTimeOverLostCount(0);
        users.SetHelperTier(0);
    }

    /// <summary>
    /// A level in the cycle config is tracked whatever its own flag says; any other needs
    /// trackDifficulty set, and a missing config counts as untracked.
    /// </summary>
    private bool IsLevelTracked(int userLevel)
    {
        if (session.LevelController is not { } levels) return false;
        var scripted = levels.GetScriptedLevelDataConfig();
        if (levels.IsLevelInCycleConfig(userLevel, scripted)) return true;
        return levels.GetLevelConfigForLevel(userLevel, scripted, levels.GetCycleLevelDataConfig())?.trackDifficulty == true;
    }

    private void OnEndStarsCollected(int userLevel)
    {
        // The arguments are the stars newly added and the total; here they are equal, and a later
        // claim reports only its extra. This must precede the zeroing of EarnedStarCount below.
        services.QuestStarsCollected(tally.EarnedStarCount, tally.EarnedStarCount);
        tally.PreviousEarnedStarCount = tally.EarnedStarCount;
        tally.EarnedStarCount = 0;
        services.AudioController?.PlaySoundOneShot(AudioConfig.WinAudioClip, AUDIO_TYPE.mp3);
        PlayWinConfettiParticles();
        var attempt = session.Attempt;
        session.StartCoroutine(GamePlaySceneController.AfterSeconds(1f, () =>
        {
            if (attempt == session.Attempt) ShowAppropriateLevelSuccessUI(userLevel);
        }));
    }

    /// <summary>Every second left is a star: at most 15 fly within the 2 s the countdown drains, then 0.5 s more.</summary>
    public void StartCollectEndGameStars(int userLevel, Action? onCollectCompleted)
    {
        // Cleared before the early return, so a level 1 win doesn't keep the count of an earlier
        // one.
        EndStarCount = 0;
        if (userLevel < 2)
        {
            onCollectCompleted.SafeInvoke();
            return;
        }
        StopCollectEndGameStars();
        _collectEndGameStarsCoroutine = session.StartCoroutine(CollectEndGameStarsAB(onCollectCompleted));
    }

    /// <summary>
    /// Stopping midway skips the completion callback, but the stars stay in the tally because they
    /// are added before the first flight.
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
        var n = Math.Max(0, session.CurrentCountdownSeconds);
        var target = Math.Min(n, MaxEndStarsFlying);
        tally.EarnedStarCount += n;
        EndStarCount = n;
        services.AudioController?.ResetStarCollectPitch();
        if (n >= 1)
        {
            // The tween drains this local copy, so only the label runs down and the session's
            // countdown is untouched.
            var left = (float)n;
            _endStarsDrain = Tween.To(() => left, v =>
                {
                    left = v;
                    session.CountdownBarUI?.UpdateCountdownSecondsText((int)MathF.Ceiling(v));
                }, 0f, EndStarsDrainSeconds)
                .SetEase(Ease.Linear)
                .SetLink(session.GameObject);
            // With 40 seconds left, 15 stars fly about 0.13 s apart, each worth about 2.67; with 5
            // left, 5 fly 0.4 s apart, each worth 1. The check for n >= 1 keeps target from being
            // zero.
            var delay = EndStarsDrainSeconds / target;
            var value = (float)n / target;
            for (var i = 0; i < target; i++)
            {
                yield return new WaitForSeconds(delay);
                session.GameplayStarBarUI?.CollectStarAB(CollectStarPlaces.EndGame, value);
            }
        }
        yield return new WaitForSeconds(0.5f);
        // Both fields are cleared before the callback, so a collection started from it keeps its
        // own handles.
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
        if (services.IsPiggyBankAvailable() && services.PopupController is { } popups && session.Host.Prefabs.Contains(PrefabPath.PiggyBankCollectPopup))
        {
            popups.ShowPiggyBankCollectPopup(new PiggyBankCollectPopupArgs(null, () => ShowStarPopup(userLevel)));
            return;
        }
        ShowStarPopup(userLevel);
    }

    private void ShowStarPopup(int userLevel)
    {
        // Without a popup controller the chain still goes on to the last step, which also brings
        // the pack progress up to date.
        if (services.PopupController is not { } popups)
        {
            ShowAppropriateLevelSuccessPopup(userLevel);
            return;
        }
        popups.ShowStarPopup(new StarPopupArgs(tally.PreviousEarnedStarCount, OnStarsClaimed, null, () => ShowAppropriateLevelSuccessPopup(userLevel)));
    }

    /// <summary>The star popup's claim: a multiplier of 2 or more multiplies the stars of the win, once.</summary>
    public void OnStarsClaimed(int multiplier)
    {
        // A multiplier below 2 returns without using up the claim.
        if (multiplier < 2 || _starsClaimed) return;
        _starsClaimed = true;
        // 20 stars with a multiplier of 3 make 60; the quests already had 20, so they are told of
        // 40 more.
        var total = multiplier * tally.PreviousEarnedStarCount;
        session.GameplayStarBarUI?.SetCollectedStarCount(total);
        services.QuestStarsCollected(total - tally.PreviousEarnedStarCount, total);
        if (services.ConfigController?.ChurnDataModelConfig is { useChurnModel: true } && session.GetUserLevel() == session.levelToCheckChurnThreshold
            && services.UserController is { IsUserDataLoaded: true } users)
            users.GetPlayerStats().OnStarRvViewed(session.GetUserLevel());
    }

    public void ShowAppropriateLevelSuccessPopup(int userLevel)
    {
        if (services.UserController is { IsUserDataLoaded: true } users && services.PairController is { } packs)
        {
            var last = packs.GetLastPairMatchPack();
            // A recorded pack beyond the last one is pulled back and its progress restarted: 6
            // recorded with 4 as the last becomes 4 at progress 0.
            if (last < users.CurrentUser.LastEarnedPairMatchPack)
            {
                users.SetLastEarnedPairMatchPack(last);
                users.SetPairMatchPackLevelProgress(0);
            }
        }
        services.PopupController?.ShowLevelSuccessPopup(new LevelResultPopupArgs(userLevel, LevelEndPopup.LevelEndPopupType.LevelSuccess, StopWinConfettiParticles));
    }

    public void PlayWinConfettiParticles()
    {
        StopWinConfettiParticles();
        var parent = AlertManager.Instance.AlertCanvas.Transform;
        particleSpawner = session.Host.Prefabs.Contains(PrefabPath.WinConfettiParticle)
            ? session.Host.Prefabs.Instantiate(PrefabPath.WinConfettiParticle, parent)
            : null;
        if (particleSpawner is not { } confetti) return;
        // The callback holds its own confetti object. If newer confetti has replaced it within the
        // 3 seconds, only the old object is destroyed and the field keeps the new one.
        CoroutineManager.Instance.Delay(ConfettiSeconds, () =>
        {
            if (EngineObject.IsAlive(confetti)) EngineObject.Destroy(confetti);
            if (ReferenceEquals(particleSpawner, confetti)) particleSpawner = null;
        });
    }

    public void StopWinConfettiParticles()
    {
        if (particleSpawner is { } confetti && EngineObject.IsAlive(confetti)) EngineObject.Destroy(confetti);
        particleSpawner = null;
    }
}
