using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Config;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Ads;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// The star popup after a won level: the stars earned and an indicator sweeping over a x2..x5 scale.
/// Claim takes the stars as they are (x1); the video button stops the indicator and plays a rewarded
/// video, and only a video watched to the end makes the extra stars fly in and reports the multiplier
/// (once). The popup grants nothing: the multiplier goes back through the record's claim callback. A
/// tap beside it leaves it open; the back key claims x1 while the claim button can be pressed.
/// </summary>
public sealed class StarPopup : Popup
{
    /// <summary>The indicator's anchored x at either end of the scale.</summary>
    public const float IndicatorEnd = 630f;

    public const float IndicatorY = -109.5f;

    /// <summary>Seconds of one sweep across the scale.</summary>
    public const float LegSeconds = 0.8f;

    /// <summary>A sweep's length in the slow variant of the configuration.</summary>
    public const float SlowLegSeconds = 2f;

    public const int MaxFlights = 15;

    internal Label _starCountText = null!;
    internal Label _multiplierCaption = null!;
    internal RectTransform _starIcon = null!;
    internal RectTransform _starContainer = null!;
    internal RectTransform _starStartPoint = null!;
    internal RectTransform _indicator = null!;
    internal Button _claimButton = null!;
    internal Button _videoButton = null!;
    internal Image _videoImage = null!;
    internal GameObject _loadingMark = null!;
    internal SkeletonAnimation _title = null!;

    private readonly ObjectPool _starPool = new();
    private Prefab? _starTemplate;
    private AdvertisementController? _advertisementController;
    private Action<int>? _onClaim;
    private Action? _onClose;
    private Sequence? _indicatorSequence;
    private Routine? _videoCheckRoutine;
    private Routine? _flyRoutine;
    private int _starCount;
    private int _claimMultiplier = 2;
    private int _multipliedCount;
    private int _starDifference;
    private int _shownStars;
    private int _landedFlights;
    private bool _rewardedWatched;
    private bool _videoRunning;
    private bool _listening;
    private bool _claimed;
    private bool _subscribed;

    public int StarCount => _starCount;

    /// <summary>The multiplier the indicator points at (2 when arranged).</summary>
    public int ClaimMultiplier => _claimMultiplier;

    /// <summary>Stars × multiplier, fixed when the video button is pressed.</summary>
    public int MultipliedCount => _multipliedCount;

    public int StarDifference => _starDifference;

    public bool IsRewardedWatched => _rewardedWatched;

    /// <summary>True while the indicator sweeps.</summary>
    public bool IsIndicatorMoving => _indicatorSequence?.IsActive() == true;

    /// <summary>The stars the counter shows.</summary>
    public int ShownStars => _shownStars;

    /// <summary>The multiplier at an anchored x of the indicator; the scale is not symmetric.</summary>
    public static int MultiplierAt(float x) => x switch
    {
        > 555f => 2,
        > 368f => 3,
        > 138f => 4,
        > -142f => 5,
        > -372f => 4,
        > -555f => 3,
        _ => 2,
    };

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        EnsureSubscribed();
        var args = popupArgs as StarPopupArgs;
        _starCount = Math.Max(0, args?.StarCount ?? 0);
        _onClaim = args?.OnClaim;
        _onClose = popupArgs.OnPopupClose;
        _shownStars = _starCount;
        WriteStars(_starCount);
        _claimMultiplier = 2;
        WriteCaption();
        StartIndicator();
    }

    /// <summary>A tap on the dark overlay leaves the popup open.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void OnPopupScaleCompleted() => PopupTitle.Play(_title);

    /// <summary>The back key claims the stars as they are, but only while the claim button can be pressed.</summary>
    public override void OnCloseButtonClicked()
    {
        if (_claimButton.GameObject.ActiveInHierarchy && _claimButton.Interactable) OnClaimX1StarButtonClicked();
    }

    /// <summary>Claims the stars as they are.</summary>
    public void OnClaimX1StarButtonClicked()
    {
        if (_claimed || IsPopupAlreadyClosed) return;
        _claimed = true;
        PlayClickButtonAudio();
        SetButtonsInteractable(false);
        KillIndicator();
        _onClaim.SafeInvoke(1);
        ClosePopup(true, _onClose);
    }

    /// <summary>Stops the indicator at its multiplier and plays a rewarded video for it.</summary>
    public void OnClaimX3StarButtonClicked()
    {
        if (_claimed || _videoRunning || IsPopupAlreadyClosed) return;
        PlayClickButtonAudio();
        KillIndicator();
        _multipliedCount = _starCount * _claimMultiplier;
        _starDifference = _multipliedCount - _starCount;
        if (!IsRewardedVideoLoaded())
        {
            WaitForVideo();
            return;
        }
        SetButtonsInteractable(false);
        _videoRunning = true;
        _rewardedWatched = false;
        if (Adverts is { } adverts) Listen(adverts);
        AdsManager.Instance.Reward(() => { }, OnVideoSucceeded, OnRewardedAdFailed);
    }

    /// <summary>The event hub outlives the engine: a popup still open when the game shuts down lets go of it too.</summary>
    protected override void OnApplicationQuit()
    {
        if (_subscribed) EventConfig.RefreshAdsBar.Remove(OnRefreshAdsBar);
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) EventConfig.RefreshAdsBar.Remove(OnRefreshAdsBar);
        _subscribed = false;
        StopListening();
        StopAllCoroutines();
        KillIndicator();
        base.OnDestroy();
    }

    private void OnVideoSucceeded()
    {
        if (!_videoRunning) return;
        DataUpload.Instance.Get(nameof(DataUpload.ConsumeOutputAssetType.star), 1, 1, DataUpload.ConsumeOutputSource.levelsuccess_panel,
            DataUpload.ConsumeOutputAction.video_get);
        OnRewardedAdRewarded();
        OnRewardedAdClosed();
    }

    private void OnRewardedAdRewarded()
    {
        if (!_videoRunning) return;
        if (LiveAdverts() is { } adverts) adverts.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        _rewardedWatched = true;
    }

    /// <summary>
    /// The video closed. Only a watched video pays, and only once. An unwatched one gives the sweep
    /// back however long it ran: judged by the time since it opened alone, a video closed unseen after
    /// a few seconds would pay the multiplier.
    /// </summary>
    private void OnRewardedAdClosed()
    {
        if (!_videoRunning) return;
        StopListening();
        _videoRunning = false;
        if (!_rewardedWatched)
        {
            SetButtonsInteractable(true);
            StartIndicator();
            return;
        }
        if (_claimed) return;
        _claimed = true;
        _flyRoutine = StartCoroutine(FlyStars(_starDifference, _starCount, () =>
        {
            _onClaim.SafeInvoke(_claimMultiplier);
            ClosePopup(true, _onClose);
        }));
    }

    private void OnRewardedAdFailed()
    {
        if (!_videoRunning) return;
        StopListening();
        _videoRunning = false;
        _rewardedWatched = false;
        // The indicator stays where it stopped: pressing the video button again asks for the same multiplier.
        SetButtonsInteractable(true);
    }

    private void Listen(AdvertisementController adverts)
    {
        StopListening();
        adverts.OnRewardedAdRewarded += OnRewardedAdRewarded;
        adverts.OnRewardedAdClosed += OnRewardedAdClosed;
        adverts.OnRewardedAdFailed += OnRewardedAdFailed;
        adverts.OnRewardedAdFailedToDisplay += OnRewardedAdFailed;
        _listening = true;
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        if (LiveAdverts() is not { } adverts) return;
        adverts.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        adverts.OnRewardedAdClosed -= OnRewardedAdClosed;
        adverts.OnRewardedAdFailed -= OnRewardedAdFailed;
        adverts.OnRewardedAdFailedToDisplay -= OnRewardedAdFailed;
    }

    /// <summary>No video to play: the video button waits, dimmed with its loading mark, until one is there.</summary>
    private void WaitForVideo()
    {
        _videoButton.Interactable = false;
        _videoImage.Color = _videoImage.Color.WithAlpha(160f / 255f);
        _loadingMark.SetActive(true);
        if (_videoCheckRoutine is { IsRunning: true }) return;
        _videoCheckRoutine = StartCoroutine(CheckForVideo());
    }

    private IEnumerator CheckForVideo()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            if (!IsRewardedVideoLoaded()) continue;
            _videoButton.Interactable = true;
            _videoImage.Color = _videoImage.Color.WithAlpha(1f);
            _loadingMark.SetActive(false);
            yield break;
        }
    }

    private void StartIndicator()
    {
        KillIndicator();
        _indicator.AnchoredPosition = new Vector2(IndicatorEnd, IndicatorY);
        var leg = ConfigControllerSlow() ? SlowLegSeconds : LegSeconds;
        _indicatorSequence = Tween.Sequence()
            .Append(_indicator.DOAnchorPosX(-IndicatorEnd, leg).SetEase(Ease.InOutSine))
            .Append(_indicator.DOAnchorPosX(IndicatorEnd, leg).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(true)
            .SetLink(GameObject)
            .OnUpdate(FollowIndicator);
    }

    private void FollowIndicator()
    {
        var multiplier = MultiplierAt(_indicator.AnchoredPosition.X);
        if (multiplier == _claimMultiplier) return;
        _claimMultiplier = multiplier;
        WriteCaption();
    }

    private void KillIndicator()
    {
        if (_indicatorSequence is null) return;
        _indicatorSequence.Kill();
        _indicatorSequence = null;
        // The multiplier is the one under the indicator where it stopped.
        _claimMultiplier = MultiplierAt(_indicator.AnchoredPosition.X);
        WriteCaption();
    }

    private IEnumerator FlyStars(int difference, int baseCount, Action onComplete)
    {
        ControllerManager.Instance?.AudioController.ResetStarCollectPitch();
        var flights = Math.Min(difference, MaxFlights);
        var step = flights > 0 ? (float)difference / flights : 0f;
        _shownStars = baseCount;
        _landedFlights = 0;
        for (var i = 0; i < flights; i++)
        {
            FlyStar(step);
            if (i < flights - 1) yield return new WaitForSecondsRealtime(0.05f);
        }
        while (_landedFlights < flights) yield return null;
        _shownStars = _multipliedCount;
        WriteStars(_shownStars);
        yield return new WaitForSecondsRealtime(0.3f);
        onComplete();
    }

    private void FlyStar(float step)
    {
        _starTemplate ??= new Prefab("StarPopup/Star", StarPopupTemplate.CreateFlyingStar);
        var star = _starPool.Spawn(_starTemplate, _starContainer);
        var rect = star.GetRectTransform();
        var offset = new Vector3(Utility.Random.GetRandomFloat(-40f, 40f), Utility.Random.GetRandomFloat(-40f, 40f), 0f);
        rect.Position = _starStartPoint.Position + offset;
        rect.LocalScale = Vector3.Zero;
        var grow = Tween.Sequence()
            .Append(rect.DOScale(1.6f, 0.2f))
            .Append(rect.DOScale(1.2f, 0.6f))
            .SetUpdate(true).SetLink(star);
        rect.DOMove(_starIcon.Position, 0.8f).SetEase(Ease.InBack).SetUpdate(true).SetLink(star).OnComplete(() =>
        {
            grow.Kill();
            _starPool.Despawn(star);
            _starIcon.DOKill();
            _starIcon.LocalScale = Vector3.One;
            _starIcon.DOShakeScale(0.2f, 0.3f, 10, 90f).SetUpdate(true).SetLink(_starIcon.GameObject);
            _shownStars += (int)MathF.Floor(step);
            WriteStars(_shownStars);
            ControllerManager.Instance?.AudioController.PlayStarCollectSound();
            _landedFlights++;
        });
    }

    private void SetButtonsInteractable(bool interactable)
    {
        _claimButton.Interactable = interactable;
        _videoButton.Interactable = interactable;
    }

    private void WriteStars(int count) => _starCountText.Text = count.ToString(CultureInfo.InvariantCulture);

    private void WriteCaption() =>
        _multiplierCaption.Text = string.Format(CultureInfo.InvariantCulture, "{0} x{1}", LanguageManager.Instance.GetText("Claim"), _claimMultiplier);

    private void EnsureSubscribed()
    {
        if (_subscribed) return;
        _subscribed = true;
        _advertisementController = ProfileControllers.Find<AdvertisementController>(this);
        EventConfig.RefreshAdsBar.Add(OnRefreshAdsBar);
    }

    private void OnRefreshAdsBar()
    {
        // Nothing to do: the popup has no advert bar to refresh.
    }

    private bool ConfigControllerSlow() => ProfileControllers.Find<ConfigController>(this)?.SlowStarGamificationABStatus == 1;

    private AdvertisementController? LiveAdverts() => IsAlive(_advertisementController) ? _advertisementController : null;

    private bool IsRewardedVideoLoaded() => Adverts?.IsRewardedVideoLoaded() ?? AdsManager.Instance.IsRewardedVideoLoaded;

    private AdvertisementController? Adverts => IsAlive(_advertisementController) ? _advertisementController : _advertisementController = ProfileControllers.Find<AdvertisementController>(this);

}
