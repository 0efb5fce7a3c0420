using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features;
using Zembra3D.Features.Guides;
using Zembra3D.Profile;
using Zembra3D.Profile.Daily;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Menu.Collect;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Session;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Gold;
using Zembra3D.Store.Offers;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// The script of the menu scene: opens the curtain when the menu arrives, hides the banner, resets
/// the menu's daily counters (share, rewarded videos) once per day, lays out the fixed bars and the
/// level label, applies the collection book's merges, decides which automatic panel greets the
/// player, and carries the handlers of the scene's own buttons. One per menu visit.
/// </summary>
public sealed class MenuSceneController : Component
{
    public const string DailyShareSignTimeKey = "DailyShareSignTime";
    public const string GuidePetKey = "Guide_Pet";
    public const string DailyShareLevelKey = "daily_share_level";
    public const int DailyShareLevelDefault = 10000;

    /// <summary>Seconds between the menu's arrival and its automatic panel.</summary>
    public const float AutomaticPanelDelay = 1f;

    public const string PlayButtonAnimState = "PlayButtonAnim";

    private UserController? _userController;
    private AudioController? _audioController;
    private PopupController? _popupController;
    private SceneLoadingController? _sceneLoadingController;
    private AdvertisementController? _advertisementController;
    private SessionDataController? _sessionDataController;
    private LifeController? _lifeController;
    private DailyRewardController? _dailyRewardController;

    internal CanvasGroup _canvasGroup = null!;
    internal Label _levelCountText = null!;
    internal RectTransform _playButton = null!;
    internal Animator? _playButtonAnimator;
    internal Button? _settingsButton;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;
    internal MenuUI _menuUI = null!;
    internal PowerUpCollectItemCollector? _mainMenuPlayButtonUI;

    private bool _isCheckPopRunning;

    /// <summary>The menu is being left: an automatic panel still waiting must not open over the next scene.</summary>
    private bool _leaving;

    /// <summary>A scene switch away from the menu has begun: nothing more may open here.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>The automatic panel check is under way (from its start to its panel's opening).</summary>
    public bool IsCheckPopRunning => _isCheckPopRunning;

    public MenuUI MenuUI => _menuUI;

    /// <summary>The scene's twin of the main page's play button: the same checks, without the level-start message.</summary>
    public void OnPlayButtonClicked()
    {
        if (!_canvasGroup.Interactable) return;
        PlayClick();
        if (_userController?.IsUserCompleteAllLevels() ?? false)
        {
            Popups?.ShowMessagePopup(new MessagePopupArgs(MainMenuPage.NewLevelsComingSoon));
            return;
        }
        if (_lifeController is { IsLifeEmpty: false } || _lifeController is null)
        {
            _sceneLoadingController?.OpenScene(SceneNames.Gameplay, true);
            return;
        }
        Popups?.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.StartGame));
    }

    public void OnSettingButtonClicked()
    {
        PlayClick();
        Popups?.ShowSettingsPopup();
    }

    /// <summary>The menu's store button: the item store, opened from <paramref name="showStoreLocation"/>.</summary>
    public void OnStoreButtonClicked(int showStoreLocation)
    {
        PlayClick();
        Popups?.ShowStorePopup(new StorePopupArgs((ShowStoreLocations)showStoreLocation, null));
    }

    /// <summary>Starts the collection-book guide: each step waits for its listener, which calls the next.</summary>
    public void GuideCodeBtn() => EventConfig.GuideCodeBtn.Invoke(0.32f, GuideSelectItemFamily);

    /// <summary>Starts the pet guide; its last step notes that the pet guide was seen.</summary>
    public void GuidePetBtn() => EventConfig.GuidePetBtn.Invoke(0.32f, GuidePet);

    /// <summary>
    /// Resets the daily share counter when the stored sign time lies on another calendar day than the
    /// SDK clock (the whole date is compared, so the same day of another month is another day).
    /// </summary>
    public static void ResetDailyShareIfNewDay(DateTime now)
    {
        var storage = StoragerManager.Instance;
        var text = storage.GetString(DailyShareSignTimeKey, "");
        if (text.Length > 0 && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var signed) && signed.Date == now.Date) return;
        storage.SetInt(Global.DailySharePopName, 0);
        storage.SetString(DailyShareSignTimeKey, now.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake()
    {
        EventConfig.PrepareGameReSetChange.Add(OnLeaving);
        EventConfig.EndToNewScene.Invoke(null);
        ResetDailyShareIfNewDay(QVSDKManager.Instance.Now());
    }

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _audioController = ProfileControllers.Find<AudioController>(this);
        _popupController = PopupController.Find();
        _sceneLoadingController = ProfileControllers.Find<SceneLoadingController>(this);
        _advertisementController = ProfileControllers.Find<AdvertisementController>(this);
        _sessionDataController = ProfileControllers.Find<SessionDataController>(this);
        _lifeController = ProfileControllers.Find<LifeController>(this);
        _dailyRewardController = ProfileControllers.Find<DailyRewardController>(this);

        ResetAdvertsForTheDay();
        ProfileControllers.Find<InAppOfferController>(this)?.ArrangeInAppOfferType();
        if (_sessionDataController is not null)
        {
            _sessionDataController.ShouldReturnMainMenuForChest = false;
            _sessionDataController.MainMenuShowAmount += 1;
        }
        ArrangeMenu();
        if (_dailyRewardController is not null)
        {
            _dailyRewardController.OnDailyRewardClaimStart += OnDailyRewardClaimStart;
            _dailyRewardController.OnDailyRewardClaimSuccess += OnDailyRewardClaimSuccess;
        }
        CodeXDataDB.Instance.AddCodeXItems();
        StartCoroutine(CheckPop());
    }

    /// <summary>
    /// On Android the back key with no popup open asks the host to send the app to the background;
    /// elsewhere only the main page's handler (which leaves the game) answers the key.
    /// </summary>
    protected override void Update()
    {
        if (Application.Platform != "Android" || !BackKey.PressedForScreens()) return;
        if (Popups?.IsPopupActive() ?? false) return;
        VantAppExtension.PauseApp();
    }

    protected override void OnDestroy()
    {
        EventConfig.PrepareGameReSetChange.Remove(OnLeaving);
        if (_dailyRewardController is not null && IsAlive(_dailyRewardController))
        {
            _dailyRewardController.OnDailyRewardClaimStart -= OnDailyRewardClaimStart;
            _dailyRewardController.OnDailyRewardClaimSuccess -= OnDailyRewardClaimSuccess;
        }
        if (_isCheckPopRunning && _popupController is not null && IsAlive(_popupController)) _popupController.TutorDarkImage.GameObject.SetActive(false);
    }

    private PopupController? Popups => _popupController ??= PopupController.Find();

    private int PlayerLevel => _userController is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 1;

    private void ArrangeMenu()
    {
        var level = Math.Min(PlayerLevel, GameConstants.MAX_LEVEL);
        _levelCountText.Text = LanguageManager.Instance.GetText("LEVEL") + " " + level.ToString(CultureInfo.InvariantCulture);
        if (_dailyRewardController?.ShouldShowDailyRewardPopupAutomatic() ?? false) _dailyRewardController.ShowDailyRewardPopupAutomatic();
        _settingsButton?.GameObject.SetActive(true);
        _goldBarUI?.GameObject.SetActive(true);
        _lifeBarUI?.GameObject.SetActive(true);
        _playButton.AnchoredPosition = new Vector2(0, 10);
        _playButtonAnimator?.Play(PlayButtonAnimState);
    }

    /// <summary>No banner over the menu; the daily advert counters start again on a new day.</summary>
    private void ResetAdvertsForTheDay()
    {
        if (_advertisementController is not { } adverts) return;
        adverts.HideBanner();
        adverts.ResetRewardedVideoLimitIfNecessary();
        adverts.ResetRewardedVideoShowCountPerDayIfNecessary();
        adverts.ResetInterstitialShowCountPerDayIfNecessary();
    }

    /// <summary>
    /// Picks at most one panel to greet the player, a second after the menu arrived: the daily share
    /// popup when it is due, else the announcement of newly unlocked collection-book entries, else
    /// (at levels 6 to 10) the pet guide. A panel whose template the game does not have is passed
    /// over, so the guide's dark layer never stays up for nothing. The panel waits for a popup or dialog
    /// already on screen to go, so the player meets one thing at a time.
    /// </summary>
    private IEnumerator CheckPop()
    {
        var popups = Popups;
        if (popups is null) yield break;
        _isCheckPopRunning = true;
        var level = PlayerLevel;
        var dark = popups.TutorDarkImage.GameObject;
        dark.SetActive(true);
        var storage = StoragerManager.Instance;
        Action? open = null;
        if (storage.GetInt(Global.DailySharePopName, 0) == 0
            && level > RemoteGlobeConfig.Instance.GetInt(DailyShareLevelKey, DailyShareLevelDefault)
            && HasTemplate(PrefabPath.DailySharePanel))
        {
            storage.SetInt(Global.DailySharePopName, 1);
            open = () => popups.ShowPopup(PrefabPath.DailySharePanel, new PopupArgs(null, () => StartCoroutine(CheckPop())));
        }
        else if (CodeXDataDB.Instance.GetGuideUnlockData() is { Count: > 0 } entries && HasTemplate(PrefabPath.UnlockCodeXPanel))
        {
            open = () => DialogManager.Instance.Create(PrefabPath.UnlockCodeXPanel, entries, PanelMaskMode.ClickDisappear, result =>
            {
                HideDark(dark);
                // The guide entry's announcement leads a new player to the book.
                if (result is true) StartGuide(GuideCodeBtn);
            });
        }
        else if (level is >= 6 and <= 10 && storage.GetInt(GuidePetKey, 0) == 0 && HasTemplate(PrefabPath.UnlockPetPanel))
        {
            open = () => DialogManager.Instance.Create(PrefabPath.UnlockPetPanel, null, PanelMaskMode.ClickDisappear, _ =>
            {
                HideDark(dark);
                StoragerManager.Instance.SetInt(GuidePetKey, 1);
                StartGuide(GuidePetBtn);
            });
        }
        if (open is null)
        {
            HideDark(dark);
            _isCheckPopRunning = false;
            yield break;
        }
        yield return new WaitForSeconds(AutomaticPanelDelay);
        // A popup or dialog that came first (the daily reward, a gift pack) is answered before the panel opens.
        while (!_leaving && !MenuAttention.IsFree(popups, forGreeting: true)) yield return null;
        _isCheckPopRunning = false;
        if (_leaving)
        {
            HideDark(dark);
            yield break;
        }
        open();
    }

    private void OnLeaving() => _leaving = true;

    private bool HasTemplate(string path) => Host.Prefabs.Contains(path);

    /// <summary>Points at the collection tab, opens it and runs the guide chain <paramref name="chain"/> there.</summary>
    private void StartGuide(Action chain)
    {
        if (!IsAlive(this) || GetComponent<MainPageRect>() is not { } pages) return;
        pages.OnGuideCollectBtn(chain);
    }

    private static void HideDark(GameObject dark)
    {
        if (IsAlive(dark)) dark.SetActive(false);
    }

    private void OnDailyRewardClaimStart()
    {
        if (_goldBarUI is not null) _goldBarUI.goldBarFreezed = true;
    }

    private void OnDailyRewardClaimSuccess(DailyReward? reward)
    {
        if (_goldBarUI is null) return;
        if (reward is null)
        {
            _goldBarUI.goldBarFreezed = false;
            return;
        }
        if (ControllerManager.Instance?.ConfigController?.CollectPowerUpABStatus == 1)
        {
            _menuUI.DisableAllCollectItemParents();
            _mainMenuPlayButtonUI?.CollectPowerUpList(reward.PowerUpRewardList);
        }
        _goldBarUI.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
    }

    private void GuideSelectItemFamily() => EventConfig.GuideSelectItemFamily.Invoke(0.32f, GuideSelectCode);

    private void GuideSelectCode() =>
        CoroutineManager.Instance.Delay(0.1f, () => EventConfig.GuideSelectCode.Invoke(0.8f, GuideGetCodeXReward));

    private void GuideGetCodeXReward() => EventConfig.GuideGetCodeXReward.Invoke(0.3f, null);

    private void GuidePet() => EventConfig.GuidePet.Invoke(0.32f, () => StoragerManager.Instance.SetInt(GuidePetKey, 1));

    private void PlayClick() => _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
}
