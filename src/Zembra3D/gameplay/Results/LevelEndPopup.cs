using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Events;
using Zembra3D.Features;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Sdk.MiniGame;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Shell.Scenes;
using Zembra3D.Store.Ads;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// The last popup of a level, in three templates (level failed, level won, no level left yet): it
/// sends the player to the next level, to a replay or back to the menu. Every way into the gameplay
/// scene from a failed level checks for a life first, and without one offers the life popup. When it
/// is created it asks the advert front for the level-end interstitial. A tap beside it leaves it
/// open; the back key is Home while Home can be pressed.
/// </summary>
public sealed partial class LevelEndPopup : Popup
{
    /// <summary>The size of a button that is left alone on the popup, centred.</summary>
    public static readonly Vector2 LongButtonSize = new(381.2f, 111.3f);

    public const string InterstitialLocation = "LevelEnd";

    /// <summary>The line under a won level's caption; a won daily challenge says what it was and that its prize waits.</summary>
    public const string InfoKey = "Level_Complete_Info";
    public const string DailyInfoKey = "DailyChallenge_Won_Info";

    /// <summary>Seconds of the next-level countdown.</summary>
    public const int CountdownSeconds = 5;

    internal Label? _levelText;
    internal Label? _infoText;
    internal LevelSuccessCelebration? _celebration;
    internal Label? _countdownText;
    internal RectTransform? _countdownRect;
    internal Image? _countdownFill;
    internal Button? _homeButton;
    internal Button? _nextButton;
    internal Button? _continueButton;
    internal SkeletonAnimation _title = null!;

    private UserController? _userController;
    private PopupController? _popupController;
    private LifeController? _lifeController;
    private SceneLoadingController? _sceneLoadingController;
    private Routine? _countdownRoutine;
    private TweenBase? _countdownFillTween;
    private Action? _onNext;
    private int _level;
    private LevelEndPopupType _popupType;
    private bool _created;
    private bool _leaving;

    public int Level => _level;

    public LevelEndPopupType PopupType => _popupType;

    public bool IsHomeShown => _homeButton is not null && _homeButton.GameObject.ActiveSelf;

    public bool IsNextShown => _nextButton is not null && _nextButton.GameObject.ActiveSelf;

    /// <summary>True once a button has sent the player on; later presses do nothing.</summary>
    public bool IsLeaving => _leaving;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        EnsureCreated();
        var args = popupArgs as LevelResultPopupArgs;
        _level = args?.Level ?? 0;
        _popupType = args?.LevelEndPopupType ?? LevelEndPopupType.LevelFail;
        _onNext = args?.OnNext;

        if (_popupType == LevelEndPopupType.LevelFail)
        {
            // The life taken when the level was prepared is the price of the failure.
            DataUpload.Instance.Cost(nameof(PowerUpTypes.Power), 1, Lives?.GetCurrentLife() ?? 0, DataUpload.ConsumeOutputSource.levelfail_panel,
                DataUpload.ConsumeOutputAction.cost);
        }
        if (_popupType == LevelEndPopupType.LevelSuccess)
        {
            if (!Global.IsNormal) FinishDailyChallenge();
            if (_levelText is not null)
                _levelText.Text = Global.IsNormal ? LanguageManager.Instance.GetText("Level") + " " + _level.ToString(CultureInfo.InvariantCulture) : "";
            if (_infoText?.GetComponent<LanguageText>() is { } info) info.Key = Global.IsNormal ? InfoKey : DailyInfoKey;
        }
        // On level 2 the player has won only the first level: the way on is the one button.
        if (Users?.GetUserLevel() == 2 && (_nextButton is not null || _continueButton is not null))
        {
            _homeButton?.GameObject.SetActive(false);
            CentreLong(_nextButton);
            CentreLong(_continueButton);
        }
        if (CheckReturnToMainMenuRequirements())
        {
            _nextButton?.GameObject.SetActive(false);
            _continueButton?.GameObject.SetActive(false);
            _homeButton?.GameObject.SetActive(true);
            CentreLong(_homeButton);
        }
    }

    /// <summary>After a won level whose next level is a multiple of 5, and always in the daily challenge, the way on is the menu.</summary>
    public bool CheckReturnToMainMenuRequirements()
    {
        if (_popupType == LevelEndPopupType.LevelSuccess && (_level + 1) % 5 == 0) return true;
        return !Global.IsNormal;
    }

    /// <summary>A tap on the dark overlay leaves the popup open.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void OnPopupScaleCompleted()
    {
        PopupTitle.Play(_title);
        if (_popupType == LevelEndPopupType.LevelSuccess) _celebration?.Play();
    }

    /// <summary>The cheer of a won level (the success template has one).</summary>
    public LevelSuccessCelebration? Celebration => _celebration;

    /// <summary>The back key: Home, while Home is there to press.</summary>
    public override void OnCloseButtonClicked()
    {
        if (_homeButton is { } home && home.GameObject.ActiveInHierarchy && home.Interactable) OnHomeButtonClicked();
    }

    public void OnHomeButtonClicked()
    {
        if (!BeginLeaving()) return;
        OpenScene(SceneNames.Menu);
    }

    public void OnNextButtonClicked()
    {
        if (!BeginLeaving()) return;
        // After a win the opener stops its confetti on Next. Where the player goes, and the life check
        // of a failed level, are this popup's own: the record's callback never leads anywhere.
        if (_popupType == LevelEndPopupType.LevelSuccess) _onNext.SafeInvoke();
        if (CheckReturnToMainMenuRequirements())
        {
            ShowInterstitial();
            OpenScene(SceneNames.Menu);
            return;
        }
        // A failed level is played again: that takes a life, so Next checks for one as Replay does.
        if (_popupType == LevelEndPopupType.LevelFail)
        {
            PlayAgainWithLifeCheck();
            return;
        }
        var popups = Queue();
        ClosePopup(false, () =>
        {
            ShowInterstitial();
            OpenScene(SceneNames.Gameplay);
            popups.CloseDark();
        });
    }

    public void OnReplayButtonClicked()
    {
        if (!BeginLeaving()) return;
        PlayAgainWithLifeCheck();
    }

    public void OnInfinityPlayButtonClicked()
    {
        if (!BeginLeaving()) return;
        OpenScene(SceneNames.Gameplay);
    }

    /// <summary>Steps aside for the subscription offer; when it closes a new level-end popup of the same kind comes back.</summary>
    public void OnRemoveAdsButtonClicked()
    {
        if (_leaving || IsPopupAlreadyClosed) return;
        StopNextLevelCountdown();
        _leaving = true;
        var popups = Queue();
        var type = _popupType;
        var level = type == LevelEndPopupType.LevelFail ? 0 : _level;
        popups.CloseActivePopup(false, () => popups.ShowSubscriptionAdvancedOfferPopup(new SubscriptionOfferPopupArgs(null, null, () =>
        {
            var again = new LevelResultPopupArgs(level, type, null);
            switch (type)
            {
                case LevelEndPopupType.LevelFail: popups.ShowLevelFailedPopup(again); break;
                case LevelEndPopupType.LevelSuccess: popups.ShowLevelSuccessPopup(again); break;
                default: popups.ShowNewLevelsComingSoonPopup(again); break;
            }
        })));
    }

    public void OnCheckStreakEventOutButtonClicked()
    {
        if (ProfileControllers.Find<StreakEventController>(this) is { } streak && streak.IsEventActive()) streak.SetUserCheckingOutNewRewards();
        OnHomeButtonClicked();
    }

    public void OnCheckItemCollectEventOutButtonClicked()
    {
        if (ProfileControllers.Find<ItemCollectEventController>(this) is { } items && items.IsEventActive()) items.SetUserCheckingOutNewRewards();
        OnHomeButtonClicked();
    }

    /// <summary>Lets Home and Next be pressed, or not.</summary>
    public void SetButtonsInteractableStatus(bool interactable)
    {
        if (_homeButton is not null) _homeButton.Interactable = interactable;
        if (_nextButton is not null) _nextButton.Interactable = interactable;
    }

    /// <summary>Counts 5 to 0 over the countdown bar, then goes on by itself as Next would.</summary>
    public void StartNextLevelCountdownCoroutine()
    {
        if (_countdownRect is null || _countdownText is null || _countdownRoutine is { IsRunning: true }) return;
        _countdownRect.GameObject.SetActive(true);
        if (_countdownFill is not null)
        {
            _countdownFill.FillAmount = 0f;
            _countdownFillTween = _countdownFill.DOFillAmount(1f, CountdownSeconds).SetEase(Ease.Linear).SetUpdate(true).SetLink(_countdownFill.GameObject);
        }
        _countdownRoutine = StartCoroutine(NextLevelCountdown());
    }

    protected override void Start() => EnsureCreated();

    protected override void OnDestroy()
    {
        _countdownFillTween?.Kill();
        base.OnDestroy();
    }

    /// <summary>What the popup does once when it is made: its controllers, the level-end interstitial, the cloud-archive switch.</summary>
    private void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        _userController = ProfileControllers.Find<UserController>(this);
        _popupController = Controller ?? PopupController.Find();
        _lifeController = ProfileControllers.Find<LifeController>(this);
        _sceneLoadingController = ProfileControllers.Find<SceneLoadingController>(this);
        ShowInterstitial();
        // Early levels are not worth a cloud save.
        var archive = (Users?.GetUserLevel() ?? 0) > 5;
        WeChatConfig.IsArchive = archive;
        QVEditorConfig.IsArchive = archive;
        _homeButton?.OnClick.AddListener(OnHomeButtonClicked);
        _nextButton?.OnClick.AddListener(OnNextButtonClicked);
        _continueButton?.OnClick.AddListener(OnNextButtonClicked);
    }

    private bool BeginLeaving()
    {
        if (_leaving || IsPopupAlreadyClosed) return false;
        _leaving = true;
        StopNextLevelCountdown();
        PlayClickButtonAudio();
        return true;
    }

    /// <summary>Into the gameplay scene when a life is left; otherwise the life popup, whose close decides: a life, play; none, the menu.</summary>
    private void PlayAgainWithLifeCheck()
    {
        var popups = Queue();
        var lives = Lives;
        ClosePopup(false, () =>
        {
            if (lives is not { IsLifeEmpty: true })
            {
                ShowInterstitial();
                OpenScene(SceneNames.Gameplay);
                popups.CloseDark();
                return;
            }
            popups.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.EndGame, null, () =>
            {
                if (lives.IsLifeEmpty)
                {
                    ShowInterstitial();
                    OpenScene(SceneNames.Menu);
                    return;
                }
                OpenScene(SceneNames.Gameplay);
                popups.CloseDark();
            }));
        });
    }

    private IEnumerator NextLevelCountdown()
    {
        for (var second = CountdownSeconds; second > 0; second--)
        {
            _countdownText!.Text = second.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSecondsRealtime(1f);
        }
        _countdownText!.Text = "0";
        _countdownRoutine = null;
        if (_leaving || IsPopupAlreadyClosed) yield break;
        _leaving = true;
        ShowInterstitial();
        OpenScene(CheckReturnToMainMenuRequirements() ? SceneNames.Menu : SceneNames.Gameplay);
    }

    private void StopNextLevelCountdown()
    {
        if (_countdownRoutine is { IsRunning: true }) _countdownRoutine.Stop();
        _countdownRoutine = null;
        _countdownFillTween?.Kill();
        _countdownFillTween = null;
    }

    private static void CentreLong(Button? button)
    {
        if (button is null) return;
        var rect = button.GetRectTransform();
        rect.AnchoredPosition = new Vector2(0, rect.AnchoredPosition.Y);
        // The button's picture is its background; its caption stays centred on it.
        rect.SizeDelta = LongButtonSize;
    }

    private void ShowInterstitial() =>
        ControllerManager.Instance?.InterstitialController.ShowInterstitial(InterstitialController.InterstitalType.LevelEnd, InterstitialLocation);

    private void OpenScene(string sceneName)
    {
        if (Scenes is { } scenes) scenes.OpenScene(sceneName, true);
        else EngineLog.Error("LevelEndPopup: no scene switch to open " + sceneName);
    }

    private static void FinishDailyChallenge() => DailyChallengeData.Instance.FinishDailyChallenge();

    private PopupController Queue() => _popupController ?? Controller ?? PopupController.Require();

    private UserController? Users => IsAlive(_userController) ? _userController : _userController = ProfileControllers.Find<UserController>(this);

    private LifeController? Lives => IsAlive(_lifeController) ? _lifeController : _lifeController = ProfileControllers.Find<LifeController>(this);

    private SceneLoadingController? Scenes =>
        IsAlive(_sceneLoadingController) ? _sceneLoadingController : _sceneLoadingController = ProfileControllers.Find<SceneLoadingController>(this);
}
