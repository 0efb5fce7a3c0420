using System.Collections;
using System.Globalization;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Profile.UI;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Profile.Lives;

/// <summary>
/// The out-of-lives popup of the popup queue: the lives and the countdown to the next one, a refill
/// of all lives for gold (offered only when no life is left) and one life for a rewarded video. A tap
/// on the dark overlay does not close it. Opened from a level it closes by itself as soon as one life
/// is there; elsewhere when the lives are full. A video pays its life only when it was watched to the
/// end, once per tap. Short of gold it steps aside for the get-gold popup and comes back after it.
/// </summary>
public sealed class LifePopup : Popup
{
    /// <summary>Gold price of one life in the energy variant.</summary>
    public const float EnergyUnitGoldAmount = 12.5f;

    /// <summary>The gold popup's place for a life popup of the menu and of a level.</summary>
    public const int LifeMainMenuStoreLocation = 2;
    public const int LifeInGameStoreLocation = 3;

    internal RectTransform _backgroundTransform = null!;
    internal Label _headerText = null!;
    internal Label _lifeAmountText = null!;
    internal Label _lifeDescText = null!;
    internal Label _lifeGetWithGoldAmountText = null!;
    internal Label _lifeGetWithGoldEarnAmountText = null!;
    internal RectTransform _lifeGetWithGoldRect = null!;
    internal GameObject _lifeGetWithGold = null!;
    internal RectTransform _lifeGetWithAd = null!;
    internal GameObject _lifeParent = null!;
    internal GameObject _lifeGetWithAdParent = null!;
    internal GameObject _lifeGetWithGoldParent = null!;
    internal GameObject _rewardedImage = null!;
    internal GameObject _preloader = null!;
    internal Button _lifeGetWithAdButton = null!;
    internal Button _lifeGetWithGoldButton = null!;
    internal Button _closeButton = null!;
    internal TitleAnimation _titleAnimation = null!;

    private UserController? _userController;
    private LifeController? _lifeController;
    private TimeController? _timeController;
    private AudioController? _audioController;
    private ShowLifePopupLocations _showLifePopupLocation = ShowLifePopupLocations.MainMenu;
    private Action? _onClose;
    private Routine? _adCheckCoroutine;
    private bool _isPopupClosed;
    private bool _rewardedClicked;
    private bool _rewardedWatched;
    private bool _isEnergyABActive;
    private int _maxLife;
    private int _requiredGoldAmount;
    private int _videoClick;

    /// <summary>Gold the refill of all lives costs.</summary>
    public int RequiredGoldAmount => _requiredGoldAmount;

    /// <summary>True when the gold refill is offered (only with no life left).</summary>
    public bool IsGoldOfferShown => _lifeGetWithGold.ActiveSelf;

    public bool IsPopupClosed => _isPopupClosed;

    public ShowLifePopupLocations Location => _showLifePopupLocation;

    /// <summary>Keeps where the popup was opened from and the request's close callback.</summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is LifePopupArgs args) _showLifePopupLocation = args.ShowLifePopupLocation;
    }

    /// <summary>After the pop-in: the title appears and then idles.</summary>
    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        _titleAnimation.Play();
    }

    /// <summary>A tap on the dark overlay does not close this popup.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    /// <summary>The close button and the back key.</summary>
    public override void OnCloseButtonClicked() => Close();

    /// <summary>Every close path closes once, with the overlay and then the request's close callback.</summary>
    public void Close()
    {
        if (_isPopupClosed) return;
        _isPopupClosed = true;
        ClosePopup(true, _onClose);
    }

    /// <summary>Prices the refill, writes the header and hides the gold offer unless no life is left.</summary>
    public void InitializeVariables()
    {
        _isPopupClosed = false;
        _rewardedClicked = false;
        _rewardedWatched = false;
        if (!TakeControllers()) return;
        _isEnergyABActive = _userController!.GetEnergyABStatus() == 1;
        float pricePerLife = _isEnergyABActive ? EnergyUnitGoldAmount : GameConstants.TOKEN_LIFE_UNIT_GOLD_AMOUNT;
        _lifeParent.SetActive(true);
        _lifeGetWithAdParent.SetActive(true);
        _lifeGetWithGoldParent.SetActive(true);
        _maxLife = _lifeController!.MaxLife;
        _requiredGoldAmount = (int)MathF.Round(pricePerLife * _maxLife, MidpointRounding.ToEven);
        _preloader.SetActive(false);
        StopAdCheckCoroutine();
        if (_lifeController.IsLifeEmpty)
        {
            _headerText.Text = Text(_isEnergyABActive ? "No_More_Energy" : "No_More_Lives");
            _lifeGetWithGoldEarnAmountText.Text = "+" + _maxLife.ToString(CultureInfo.InvariantCulture);
            _lifeGetWithGoldAmountText.Text = _requiredGoldAmount.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            _headerText.Text = Text(_isEnergyABActive ? "No_More_Energy" : "Get_More_Lives");
            HideGetWithGoldButton();
        }
        UpdateLifeVariables();
    }

    /// <summary>The once-a-second refresh; closes the popup when its purpose is met.</summary>
    public void UpdateLifeVariables()
    {
        if (_isPopupClosed || !TakeControllers()) return;
        var lives = _lifeController!.GetCurrentLife();
        if (!_isEnergyABActive) _lifeAmountText.Text = lives.ToString(CultureInfo.InvariantCulture);
        if (!_lifeController.IsLifeFull)
        {
            var next = _lifeController.CalculateTimestampToNextLife();
            _lifeDescText.Text = _timeController!.GetPrettyTimeTextAlternate(next <= 0 ? _lifeController.TimestampUnitFill : next, true, false);
            var fromLevel = _showLifePopupLocation is ShowLifePopupLocations.InGame or ShowLifePopupLocations.EndGame;
            if (!fromLevel || lives < 1) return;
        }
        Close();
    }

    /// <summary>Refills all lives for gold, or, when the gold is short, steps aside for the gold popup and comes back after it.</summary>
    public void OnGetWithGoldButtonClicked()
    {
        PlayClick();
        if (!TakeControllers() || _isPopupClosed) return;
        if (_userController!.GetGold() < _requiredGoldAmount)
        {
            GoForGold();
            return;
        }
        _lifeController!.FullLife();
        _userController.ConsumeGold(_requiredGoldAmount, "life", "life", "refill_lives", "life");
        Close();
    }

    /// <summary>Shows a rewarded video for one life; a second tap while one is pending is ignored.</summary>
    public void OnGetWithAdButtonClicked()
    {
        if (_rewardedClicked || _isPopupClosed) return;
        _rewardedClicked = true;
        PlayClick();
        var videos = Host.GetService<IRewardedVideoService>();
        if (videos is not { IsRewardedVideoLoaded: true })
        {
            SetAdButtonInteractable(false);
            StartAdCheckCoroutine(() =>
            {
                SetAdButtonInteractable(true);
                _rewardedClicked = false;
            });
            return;
        }
        _rewardedWatched = false;
        var click = ++_videoClick;
        var lives = ProfileControllers.Require<LifeController>(this);
        videos.Reward(null, success: () => OnVideoWatched(click, lives), fail: OnRewardedAdFailed);
    }

    public void OnRewardedAdFailed()
    {
        _rewardedClicked = false;
        _rewardedWatched = false;
    }

    public void HideGetWithGoldButton()
    {
        _lifeGetWithGold.SetActive(false);
        _backgroundTransform.SizeDelta = LifePopupTemplate.SizeWithOneOffer;
        _lifeGetWithAd.AnchoredPosition = LifePopupTemplate.LowerOfferAt;
    }

    public void HideGetWithAdButton()
    {
        _lifeGetWithAd.GameObject.SetActive(false);
        _backgroundTransform.SizeDelta = LifePopupTemplate.SizeWithOneOffer;
        _lifeGetWithGoldRect.AnchoredPosition = LifePopupTemplate.LowerOfferAt;
    }

    public void SetAdButtonInteractable(bool interactable)
    {
        _lifeGetWithAdButton.Interactable = interactable;
        _rewardedImage.SetActive(interactable);
        _preloader.SetActive(!interactable);
    }

    /// <summary>Checks every second of real time for a loaded video and then calls <paramref name="onRewardedLoaded"/>.</summary>
    public void StartAdCheckCoroutine(Action? onRewardedLoaded)
    {
        StopAdCheckCoroutine();
        _adCheckCoroutine = StartCoroutine(AdCheck(onRewardedLoaded));
    }

    public void StopAdCheckCoroutine()
    {
        _adCheckCoroutine?.Stop();
        _adCheckCoroutine = null;
    }

    public void StartLifeCheckCoroutine() => StartCoroutine(LifeCheck());

    protected override void Start()
    {
        _lifeParent.SetActive(false);
        _lifeGetWithAdParent.SetActive(false);
        _lifeGetWithGoldParent.SetActive(false);
        InitializeVariables();
        StartLifeCheckCoroutine();
    }

    protected override void OnDestroy()
    {
        StopAdCheckCoroutine();
        base.OnDestroy();
    }

    private void OnVideoWatched(int click, LifeController lives)
    {
        // One life per tap, however often the advert layer reports success; it is paid even when the
        // popup has gone meanwhile, since the video was watched.
        if (click != _videoClick || _rewardedWatched) return;
        _rewardedWatched = true;
        lives.EarnLife(1);
        if (!IsAlive(this)) return;
        Close();
        _rewardedClicked = false;
    }

    private void GoForGold()
    {
        var opener = Host.GetService<IGetGoldPopupOpener>();
        if (opener is null)
        {
            AlertManager.Instance.ShowLan("Gold_not_Enough", AlertManager.ToastSeconds);
            return;
        }
        _isPopupClosed = true;
        var location = _showLifePopupLocation;
        var onClose = _onClose;
        var fromMenu = location is ShowLifePopupLocations.MainMenu or ShowLifePopupLocations.StartGame;
        var lives = _lifeController!;
        var popups = Controller ?? PopupController.Require();
        // The overlay stays up for the gold popup; the request's close callback waits for the life popup's return.
        ClosePopup(false, () => opener.ShowGetGoldPopup(fromMenu ? LifeMainMenuStoreLocation : LifeInGameStoreLocation, () =>
        {
            if (fromMenu && (lives.IsLifeFull || lives.IsLifeInfinite)) return;
            popups.ShowLifePopup(new LifePopupArgs(location, null, onClose));
        }));
    }

    private IEnumerator AdCheck(Action? onRewardedLoaded)
    {
        while (true)
        {
            yield return WaitForSecondsRealtime.Of(1f);
            if (Host.GetService<IRewardedVideoService>() is not { IsRewardedVideoLoaded: true }) continue;
            _adCheckCoroutine = null;
            onRewardedLoaded.SafeInvoke();
            yield break;
        }
    }

    private IEnumerator LifeCheck()
    {
        var now = Time.UnscaledTime;
        yield return new WaitForSecondsRealtime(now - MathF.Truncate(now));
        while (true)
        {
            UpdateLifeVariables();
            yield return WaitForSecondsRealtime.Of(1f);
        }
    }

    private void PlayClick() => _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);

    private bool TakeControllers()
    {
        _userController ??= ProfileControllers.Find<UserController>(this);
        if (_userController is null || !_userController.IsUserDataLoaded) return false;
        _lifeController ??= ProfileControllers.Require<LifeController>(this);
        _timeController ??= ProfileControllers.Require<TimeController>(this);
        _audioController ??= ProfileControllers.Find<AudioController>(this);
        return true;
    }

    private static string Text(string key) => LanguageManager.Instance.GetText(key);
}
