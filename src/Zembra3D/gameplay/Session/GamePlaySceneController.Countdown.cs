using System.Collections;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine;
using Zembra3D.Engine.Routines;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The level's clock: the pause reasons, the countdown (from the first touch, one step per dilation
/// second), the freeze power-up's own count and the advert interruptions that hold both.
/// </summary>
public sealed partial class GamePlaySceneController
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

    /// <summary>
    /// True while any reason holds the countdown. Setting it stands for the plain reason
    /// <see cref="PauseReasons.Default"/>: a caller that only sets the flag cannot release another's pause.
    /// </summary>
    public bool IsGamePaused
    {
        get => _pauseReasons.Count > 0;
        set => SetGamePaused(PauseReasons.Default, value);
    }

    /// <summary>The reasons that hold the countdown now.</summary>
    public IReadOnlyCollection<string> PauseReasonsHeld => _pauseReasons;

    public void SetGamePaused(string reason, bool paused)
    {
        if (paused) PauseGame(reason);
        else ResumeGame(reason);
    }

    /// <summary>
    /// Holds the countdown for <paramref name="reason"/>. The first hold also suspends a running freeze
    /// (from its last second on, a freeze runs out regardless), so callers need not touch the freeze.
    /// </summary>
    public void PauseGame(string reason)
    {
        var wasPaused = IsGamePaused;
        if (!_pauseReasons.Add(reason)) return;
        if (!wasPaused && freezeTime > 0) UseingTimeProp = false;
    }

    /// <summary>Releases <paramref name="reason"/>'s hold; when no hold is left the countdown and a suspended freeze go on.</summary>
    public void ResumeGame(string reason)
    {
        if (!_pauseReasons.Remove(reason)) return;
        if (!IsGamePaused && freezeTime > 0) UseingTimeProp = true;
    }

    public bool IsPausedFor(string reason) => _pauseReasons.Contains(reason);

    /// <summary>Starts the countdown routine unless it runs or a freeze holds it.</summary>
    public void StartCountdown()
    {
        if (_countdownCoroutine is not null || UseingTimeProp) return;
        _countdownCoroutine = StartCoroutine(Countdown());
    }

    public void StopCountdown()
    {
        try
        {
            _countdownCoroutine?.Stop();
        }
        catch (Exception e)
        {
            _logController.Log(VantLogLevels.Error, e.Message);
        }
        _countdownCoroutine = null;
    }

    /// <summary>Adds seconds to the attempt (the clock animation's minute); the countdown never goes below 1.</summary>
    public void IncreaseCountdownSeconds(int seconds, bool updateCountdownText)
    {
        Global.AddTimeForLevel += seconds;
        CurrentCountdownSeconds = Math.Max(1, CurrentCountdownSeconds + seconds);
        if (updateCountdownText) CountdownBarUI?.UpdateCountdownSecondsText(CurrentCountdownSeconds);
    }

    public void DecreaseCountdownSeconds(int seconds, bool updateCountdownText)
    {
        CurrentCountdownSeconds = Math.Max(1, CurrentCountdownSeconds - seconds);
        if (updateCountdownText) CountdownBarUI?.UpdateCountdownSecondsText(CurrentCountdownSeconds);
    }

    private IEnumerator Countdown()
    {
        while (!isHasStart) yield return null;
        yield return new WaitForSeconds(0.5f);
        SecondsInLevel = 0;
        while (true)
        {
            if (CurrentCountdownSeconds <= 0)
            {
                _failType = FailTypes.TimeOver;
                SendLevelOutOfTimeEvents(1);
                // Cleared first: the level's end stops the countdown, and this routine is the countdown.
                _countdownCoroutine = null;
                FinishGame(false);
                yield break;
            }
            while (IsAdvertCovering()) yield return null;
            if (!IsGamePaused) CountdownStep();
            yield return new WaitForSeconds(_dilation);
        }
    }

    private void CountdownStep()
    {
        CurrentCountdownSeconds -= 1;
        WithoutMatchSeconds += 1;
        if (!IsPropMagnet) WithoutMatchSeconds_Magnet += 1;
        SecondsInLevel += 1;
        if (CurrentCountdownSeconds <= 0) return;

        var remote = RemoteGlobeConfig.Instance;
        if (!IsPropAddTime && CurrentCountdownSeconds == remote.GetInt(AddTimeMultiplKey, DefaultAddTimeMultipl)
            && Utility.Random.GetRandomDouble() * 100 < remote.GetInt(AddTimeRandomKey, DefaultAddTimeRandom))
            OnPropAddTime();
        // A cut-down time of 0 (or less) switches the countdown's magnet offer off rather than dividing by it.
        var magnetEvery = remote.GetInt(MagnetCutdownTimeKey, DefaultMagnetCutdownTime);
        if (magnetEvery > 0 && WithoutMatchSeconds_Magnet % magnetEvery == 0) OnPropMagnet();
        if (WithoutMatchSeconds % IdlePulseSteps == 0) PulseIdlePowerUps(CurrentCountdownSeconds <= FreezePulseSeconds && !UseingTimeProp);
    }

    /// <summary>An interstitial or a rewarded video covers the level: the countdown and the combo window hold.</summary>
    private bool IsAdvertCovering() => IsAdvertInterstitialShown() || _isInterstitialShown || _isRewardedVideoShown;

    // ---- freeze ----

    /// <summary>The freeze power-up: holds the countdown while its own count runs; refused while one runs.</summary>
    public void UseFreeze(out bool useStatus)
    {
        useStatus = !UseingTimeProp;
        if (!useStatus) return;
        UseingTimeProp = true;
        _audioController?.PlaySoundOneShot(AudioConfig.FreezeAudioClip, AUDIO_TYPE.wav);
        StopCountdown();
        _snowEffect?.SetActive(true);
        freezeTime = FreezeSeconds;
        StopFreezeCoroutine();
        freezeCoroutine = StartCoroutine(FreezeTime());
    }

    private IEnumerator FreezeTime()
    {
        while (freezeTime >= 0)
        {
            if (UseingTimeProp)
            {
                freezeTime -= 1;
                yield return new WaitForSeconds(1f);
            }
            else
            {
                yield return null;
            }
        }
        freezeCoroutine = null;
        UseingTimeProp = false;
        _snowEffect?.SetActive(false);
        StartCountdown();
    }

    /// <summary>Takes one second off the freeze.</summary>
    public void RefreshFreezeTime() => freezeTime -= 1;

    public void StopFreezeCoroutine()
    {
        freezeCoroutine?.Stop();
        freezeCoroutine = null;
    }

    // ---- advert interruptions ----

    public void OnInterstitialOpened() => _isInterstitialShown = true;

    /// <summary>The level goes on two seconds after the interstitial has closed.</summary>
    public void OnInterstitialClosed() => StartCoroutine(ClearInterstitialShownLater());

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

    public void StartWaitForInterstitialClose(Action? onClosed) => onClosed.SafeInvoke();

    public void StopWaitForInterstitialClose()
    {
        _waitForInterstitialClose?.Stop();
        _waitForInterstitialClose = null;
    }

    /// <summary>One long vibration, at most one per frame, when the player has vibration on.</summary>
    public void VibrateIfActive()
    {
        if (!_isVibrationFree) return;
        _isVibrationFree = false;
        if (CurrentUser?.IsVibrationActive == true) Sdk.QV.SDK?.VibrateLong();
        _vibrationCoroutine = StartCoroutine(FreeVibrationNextFrame());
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
