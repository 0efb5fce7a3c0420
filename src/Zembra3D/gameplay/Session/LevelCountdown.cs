using System.Collections;
using Zembra3D.Core;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Routines;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The level's clock: the pause reasons, the countdown (from the first touch, one step per dilation
/// second), the freeze power-up's own count, the advert interruptions that hold both, and the vibration
/// that is started at most once a frame. Its routines run on the level's component.
/// </summary>
internal sealed class LevelCountdown(GamePlaySceneController session, AttemptTally tally, SessionServices services, LevelEventSnapshot snapshot, PowerUpPulses pulses, VantLogController log)
{
    public const string AddTimeMultiplKey = "game_addtime_multipl";
    public const string AddTimeRandomKey = "game_addtime_random";
    public const string MagnetCutdownTimeKey = "game_magnet_cutdown_time";
    public const int DefaultAddTimeMultipl = 25;
    public const int DefaultAddTimeRandom = 50;
    public const int DefaultMagnetCutdownTime = 10;

    /// <summary>Freeze seconds at the start of a freeze; the count runs 30 ... 0, so it holds the countdown 31 unpaused seconds.</summary>
    public const int FreezeSeconds = 30;

    /// <summary>The idle pulse of the power-up buttons restarts every this many steps without a merge.</summary>
    public const int IdlePulseSteps = 5;

    /// <summary>The freeze button joins the idle pulse from this many seconds left.</summary>
    public const int FreezePulseSeconds = 35;

    private readonly HashSet<string> _pauseReasons = [];
    private Routine? _countdownCoroutine;
    private Routine? _waitForInterstitialClose;
    private Routine? _vibrationCoroutine;
    private bool _isInterstitialShown;
    private bool _isRewardedVideoShown;
    private bool _isVibrationFree;

    /// <summary>The freeze routine while a freeze counts down.</summary>
    public Routine? FreezeRoutine { get; private set; }

    public bool IsPaused => _pauseReasons.Count > 0;

    public IReadOnlyCollection<string> PauseReasonsHeld => _pauseReasons;

    /// <summary>A new attempt: no hold, no advert over the level, and a vibration may start.</summary>
    public void ResetForAttempt()
    {
        _pauseReasons.Clear();
        ClearAdvertFlags();
        _isVibrationFree = true;
        _vibrationCoroutine = null;
    }

    /// <summary>Holds taken before a loss belong to play that has ended.</summary>
    public void ClearPauseReasons() => _pauseReasons.Clear();

    public void ClearAdvertFlags()
    {
        _isInterstitialShown = false;
        _isRewardedVideoShown = false;
    }

    /// <summary>
    /// Holds the countdown for <paramref name="reason"/>. The first hold also suspends a running freeze
    /// (from its last second on, a freeze runs out regardless), so callers need not touch the freeze.
    /// </summary>
    public void PauseGame(string reason)
    {
        var wasPaused = IsPaused;
        if (!_pauseReasons.Add(reason)) return;
        if (!wasPaused && session.freezeTime > 0) session.UseingTimeProp = false;
    }

    /// <summary>Releases <paramref name="reason"/>'s hold; when no hold is left the countdown and a suspended freeze go on.</summary>
    public void ResumeGame(string reason)
    {
        if (!_pauseReasons.Remove(reason)) return;
        if (!IsPaused && session.freezeTime > 0) session.UseingTimeProp = true;
    }

    public bool IsPausedFor(string reason) => _pauseReasons.Contains(reason);

    /// <summary>Starts the countdown routine unless it runs or a freeze holds it.</summary>
    public void StartCountdown()
    {
        if (_countdownCoroutine is not null || session.UseingTimeProp) return;
        _countdownCoroutine = session.StartCoroutine(Countdown());
    }

    public void StopCountdown()
    {
        try
        {
            _countdownCoroutine?.Stop();
        }
        catch (Exception e)
        {
            log.Log(VantLogLevels.Error, e.Message);
        }
        _countdownCoroutine = null;
    }

    private IEnumerator Countdown()
    {
        while (!session.isHasStart) yield return null;
        yield return new WaitForSeconds(0.5f);
        session.SecondsInLevel = 0;
        while (true)
        {
            if (session.CurrentCountdownSeconds <= 0)
            {
                tally.FailType = FailTypes.TimeOver;
                snapshot.SendLevelOutOfTimeEvents(1);
                // Cleared first: the level's end stops the countdown, and this routine is the countdown.
                _countdownCoroutine = null;
                session.FinishGame(false);
                yield break;
            }
            while (IsAdvertCovering()) yield return null;
            if (!IsPaused) CountdownStep();
            yield return new WaitForSeconds(tally.Dilation);
        }
    }

    private void CountdownStep()
    {
        session.CurrentCountdownSeconds -= 1;
        session.WithoutMatchSeconds += 1;
        if (!session.IsPropMagnet) session.WithoutMatchSeconds_Magnet += 1;
        session.SecondsInLevel += 1;
        if (session.CurrentCountdownSeconds <= 0) return;

        var remote = RemoteGlobeConfig.Instance;
        if (!session.IsPropAddTime && session.CurrentCountdownSeconds == remote.GetInt(AddTimeMultiplKey, DefaultAddTimeMultipl)
            && Utility.Random.GetRandomDouble() * 100 < remote.GetInt(AddTimeRandomKey, DefaultAddTimeRandom))
            session.OnPropAddTime();
        // A cut-down time of 0 (or less) switches the countdown's magnet offer off rather than dividing by it.
        var magnetEvery = remote.GetInt(MagnetCutdownTimeKey, DefaultMagnetCutdownTime);
        if (magnetEvery > 0 && session.WithoutMatchSeconds_Magnet % magnetEvery == 0) session.OnPropMagnet();
        if (session.WithoutMatchSeconds % IdlePulseSteps == 0)
            pulses.PulseIdlePowerUps(session.CurrentCountdownSeconds <= FreezePulseSeconds && !session.UseingTimeProp);
    }

    /// <summary>An interstitial or a rewarded video covers the level: the countdown and the combo window hold.</summary>
    public bool IsAdvertCovering() => services.IsAdvertInterstitialShown() || _isInterstitialShown || _isRewardedVideoShown;

    // ---- freeze ----

    /// <summary>The freeze power-up: holds the countdown while its own count runs; refused while one runs.</summary>
    public void UseFreeze(out bool useStatus)
    {
        useStatus = !session.UseingTimeProp;
        if (!useStatus) return;
        session.UseingTimeProp = true;
        services.AudioController?.PlaySoundOneShot(AudioConfig.FreezeAudioClip, AUDIO_TYPE.wav);
        StopCountdown();
        session.SnowEffect?.SetActive(true);
        session.freezeTime = FreezeSeconds;
        StopFreezeCoroutine();
        FreezeRoutine = session.StartCoroutine(FreezeTime());
    }

    /// <summary>A freeze that was running when the level was lost goes on after the continue.</summary>
    public void ResumeFreeze()
    {
        StopFreezeCoroutine();
        session.SnowEffect?.SetActive(true);
        FreezeRoutine = session.StartCoroutine(FreezeTime());
    }

    private IEnumerator FreezeTime()
    {
        while (session.freezeTime >= 0)
        {
            if (session.UseingTimeProp)
            {
                session.freezeTime -= 1;
                yield return new WaitForSeconds(1f);
            }
            else
            {
                yield return null;
            }
        }
        FreezeRoutine = null;
        session.UseingTimeProp = false;
        session.SnowEffect?.SetActive(false);
        StartCountdown();
    }

    public void StopFreezeCoroutine()
    {
        FreezeRoutine?.Stop();
        FreezeRoutine = null;
    }

    // ---- advert interruptions ----

    public void OnInterstitialOpened() => _isInterstitialShown = true;

    /// <summary>The level goes on two seconds after the interstitial has closed.</summary>
    public void OnInterstitialClosed() => session.StartCoroutine(ClearInterstitialShownLater());

    private IEnumerator ClearInterstitialShownLater()
    {
        yield return new WaitForSeconds(2f);
        _isInterstitialShown = false;
    }

    public IEnumerator WaitAndStartRewardedVideoCountdownTimer()
    {
        yield return new WaitForSeconds(2f);
        _isRewardedVideoShown = false;
    }

    public void StopWaitForInterstitialClose()
    {
        _waitForInterstitialClose?.Stop();
        _waitForInterstitialClose = null;
    }

    // ---- vibration ----

    /// <summary>One long vibration, at most one per frame, when the player has vibration on.</summary>
    public void VibrateIfActive()
    {
        if (!_isVibrationFree) return;
        _isVibrationFree = false;
        if (session.CurrentUser?.IsVibrationActive == true) Sdk.QV.SDK?.VibrateLong();
        _vibrationCoroutine = session.StartCoroutine(FreeVibrationNextFrame());
    }

    private IEnumerator FreeVibrationNextFrame()
    {
        yield return null;
        _isVibrationFree = true;
        _vibrationCoroutine = null;
    }

    public void StopVibrationCoroutine()
    {
        _vibrationCoroutine?.Stop();
        _vibrationCoroutine = null;
        _isVibrationFree = true;
    }
}
