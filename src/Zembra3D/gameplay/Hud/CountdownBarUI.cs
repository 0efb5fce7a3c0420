using System.Collections;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.Session;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// The countdown display: once a second it shows the conductor's seconds left, turns red and pulses
/// with a tick from ten seconds down, and at exactly thirty seconds holds the countdown for a short tip.
/// It counts nothing itself; while the level is paused the text stands still.
/// </summary>
public sealed class CountdownBarUI : Component
{
    /// <summary>From this many seconds down the text is red, ticks and pulses.</summary>
    public const int WarningSeconds = 10;

    /// <summary>The tip shows when the seconds read are exactly this, once per pass from above.</summary>
    public const int TipSeconds = 30;

    public static readonly Color NormalColor = new(120f / 255f, 68f / 255f, 47f / 255f, 1f);
    public static readonly Color WarningColor = new(221f / 255f, 0f, 0f, 1f);

    /// <summary>The tip panel opens from this size to <see cref="TipOpenSize"/>.</summary>
    public static readonly Vector2 TipClosedSize = new(340, 1);
    public static readonly Vector2 TipOpenSize = new(340, 100);

    private const float PulseScale = 1.2f;
    private const float PulseHalfSeconds = 0.5f;
    private const float TipOpenSeconds = 0.5f;
    private const float TipFadeSeconds = 0.3f;
    private const float TipHoldSeconds = 1f;

    internal GameObject _countdownBar = null!;
    internal Label _countdownText = null!;
    internal GameObject? _freezeBackground;
    internal RectTransform? _tipPanel;
    internal CanvasGroup? _tipText;

    private TimeController? _timeController;
    private AudioController? _audioController;
    private Routine? _countdownCoroutine;
    private Sequence? _pulseSequence;
    private Routine? _tipDelay;
    private bool _isTipArmed;
    private bool _isTipHoldingCountdown;

    /// <summary>The level conductor: the display reads its seconds and pause flag.</summary>
    public IHudSession? GamePlaySceneController { get; set; }

    /// <summary>What the text shows now.</summary>
    public string CountdownText => _countdownText.Text;

    public Color CountdownTextColor => _countdownText.Color;

    public Vector3 CountdownTextScale => _countdownText.Transform.LocalScale;

    public bool IsCountdownShown => _countdownBar.ActiveSelf;

    public bool IsCountdownRunning => _countdownCoroutine is { IsRunning: true };

    public bool IsTipShown => _tipPanel is not null && _tipPanel.GameObject.ActiveSelf;

    public bool IsTipArmed => _isTipArmed;

    /// <summary>Shows or hides the whole bar (hidden in the tutorial level).</summary>
    public void SetCountdownStatus(bool status) => _countdownBar.SetActive(status);

    /// <summary>Shows the level time before play starts: stops the display, writes the current seconds and shows the bar.</summary>
    public void PrepareCountdown()
    {
        StopCountdown();
        CountdownTexts.Prefill(GamePlaySceneController?.CurrentCountdownSeconds ?? 0);
        UpdateCountdownSecondsText(GamePlaySceneController?.CurrentCountdownSeconds ?? 0);
        SetCountdownStatus(true);
    }

    /// <summary>Starts the once-a-second display.</summary>
    public void StartCountdown()
    {
        // A second display beside a running one would tick and pulse twice a second.
        StopCountdown();
        _countdownCoroutine = StartCoroutine(CountdownRoutine());
    }

    public void StopCountdown()
    {
        if (_countdownCoroutine is null) return;
        StopCoroutine(_countdownCoroutine);
        _countdownCoroutine = null;
    }

    /// <summary>Writes the seconds into the text at once (added time, the seconds draining into stars at a win).</summary>
    public void UpdateCountdownSecondsText(int countdownSeconds) => _countdownText.Text = FormatSeconds(Math.Max(0, countdownSeconds));

    public void SetCountdownFreezeBackgroundStatus(bool status) => _freezeBackground?.SetActive(status);

    public void HideCountdown() => SetCountdownStatus(false);

    public void InitializeVariables() => StopCountdown();

    public void DoClockAni(Action? onComplete)
    {
        // Nothing to do: the bar has no clock animation to play.
    }

    /// <summary>The seconds as the bar shows them: "02:00" below an hour, "01:00:05" from an hour on.</summary>
    public string FormatSeconds(int seconds)
    {
        if (CountdownTexts.TryGet(seconds, out var underAnHour)) return underAnHour;
        if (_timeController is not null) return _timeController.GetPrettyTimeTextAlternate(seconds, true, false);
        var time = TimeSpan.FromSeconds(seconds);
        return seconds >= 3600
            ? string.Format("{0:D2}:{1:D2}:{2:D2}", (int)time.TotalHours, time.Minutes, time.Seconds)
            : string.Format("{0:D2}:{1:D2}", time.Minutes, time.Seconds);
    }

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _timeController = registry?.TimeController;
        _audioController = registry?.AudioController;
        _countdownText.Color = NormalColor;
        CloseTip();
    }

    protected override void OnDestroy()
    {
        _pulseSequence?.Kill();
        _tipDelay?.Stop();
        // The tip's hold must not outlive the display that set it.
        if (_isTipHoldingCountdown) GamePlaySceneController?.SetGamePaused(PauseReasons.Tip, false);
    }

    private IEnumerator CountdownRoutine()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            var session = GamePlaySceneController;
            var seconds = session?.CurrentCountdownSeconds ?? 0;
            if (seconds <= 0)
            {
                UpdateCountdownSecondsText(0);
                _countdownCoroutine = null;
                yield break;
            }
            if (session is { IsGamePaused: false }) ShowSecond(seconds);
            yield return wait;
        }
    }

    private void ShowSecond(int seconds)
    {
        UpdateCountdownSecondsText(seconds);
        if (seconds > WarningSeconds)
        {
            _countdownText.Color = NormalColor;
        }
        else
        {
            _countdownText.Color = WarningColor;
            _audioController?.PlaySoundOneShot(AudioConfig.TimeAudioClip, AUDIO_TYPE.mp3);
            Pulse();
        }
        CheckTip(seconds);
    }

    private void Pulse()
    {
        _pulseSequence?.Kill();
        var text = _countdownText.Transform;
        text.LocalScale = Vector3.One;
        _pulseSequence = Tween.Sequence()
            .Append(text.DOScale(PulseScale, PulseHalfSeconds))
            .Append(text.DOScale(1f, PulseHalfSeconds))
            .SetLink(GameObject);
    }

    private void CheckTip(int seconds)
    {
        if (seconds > TipSeconds)
        {
            _isTipArmed = true;
            return;
        }
        if (seconds != TipSeconds || !_isTipArmed) return;
        _isTipArmed = false;
        ShowTip();
    }

    private void ShowTip()
    {
        HoldCountdown(true);
        if (_tipPanel is null || _tipText is null)
        {
            // A bar without a tip still lets the countdown go after the tip's time.
            _tipDelay = CoroutineManager.Instance.Delay(TipOpenSeconds + TipFadeSeconds + TipHoldSeconds, EndTip);
            return;
        }
        Tween.Kill(_tipPanel);
        Tween.Kill(_tipText);
        _tipText.Alpha = 0f;
        _tipPanel.SizeDelta = TipClosedSize;
        _tipPanel.GameObject.SetActive(true);
        _tipPanel.DOSizeDelta(TipOpenSize, TipOpenSeconds).SetLink(GameObject).OnComplete(() =>
            _tipText.DOFade(1f, TipFadeSeconds).SetEase(Ease.OutQuad).SetLink(GameObject).OnComplete(() =>
                _tipDelay = CoroutineManager.Instance.Delay(TipHoldSeconds, EndTip)));
    }

    private void EndTip()
    {
        _tipDelay = null;
        if (!IsAlive(this)) return;
        HoldCountdown(false);
        CloseTip();
    }

    private void CloseTip()
    {
        if (_tipText is not null) _tipText.Alpha = 0f;
        if (_tipPanel is null) return;
        _tipPanel.SizeDelta = TipClosedSize;
        _tipPanel.GameObject.SetActive(false);
    }

    private void HoldCountdown(bool hold)
    {
        _isTipHoldingCountdown = hold;
        GamePlaySceneController?.SetGamePaused(PauseReasons.Tip, hold);
    }
}
