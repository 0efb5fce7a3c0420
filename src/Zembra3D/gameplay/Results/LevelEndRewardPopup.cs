using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Events;
using Zembra3D.Level.Items;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Session;
using Zembra3D.Store.Ads;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// A second level-end popup with the progress towards the next item pack and, where crown rush is
/// running, the crown tier: after the pop-in the pack bar fills by the level just won and the crown
/// moves up to the stored tier. Home and Next go on as the level-end popup does. It takes only a
/// <see cref="LevelEndRewardPopupArgs"/> record; the game opens it through
/// <c>PopupController.ShowPopup(LevelEndRewardPopup.TemplatePath, args)</c>. A tap beside it leaves
/// it open; the back key is Home while Home can be pressed.
/// </summary>
public sealed class LevelEndRewardPopup : Popup
{
    public const string TemplatePath = "Prefabs/UIPanel/LevelEndRewardPopup";
    public const string InterstitialLocation = "LevelEndReward";

    /// <summary>The highest crown tier; the crown text reads "tier/3".</summary>
    public const int MaxCrownTier = 3;

    internal Label _levelText = null!;
    internal GameObject _progressPart = null!;
    internal GameObject _comingSoonPart = null!;
    internal RewardFillBar _fillBar = null!;
    internal Label _percentText = null!;
    internal CanvasGroup _packSilhouette = null!;
    internal GameObject _streakBanner = null!;
    internal GameObject _itemCollectBanner = null!;
    internal Button _homeButton = null!;
    internal Button _nextButton = null!;
    internal RectTransform? _crownPanel;
    internal Image[] _crownTierImages = [];
    internal Label? _crownText;
    internal Image? _crownFill;
    internal RectTransform? _crownSparkle;
    internal SkeletonAnimation _title = null!;
    internal AnimationCurve _fillCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    internal AnimationCurve _crownCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private UserController? _userController;
    private PopupController? _popupController;
    private PairController? _pairController;
    private DivorUdezController? _divorUdezController;
    private SessionDataController? _sessionDataController;
    private SceneLoadingController? _sceneLoadingController;
    private LevelEndRewardPopupArgs? _args;
    private Routine? _fillRoutine;
    private int _level;
    private int _offset;
    private int _oldProgress;
    private int _newProgress;
    private bool _created;
    private bool _leaving;

    public int Level => _level;

    /// <summary>Levels the next pack takes (0 when no further pack can be earned).</summary>
    public int PackLevelOffset => _offset;

    public int OldProgress => _oldProgress;

    public int NewProgress => _newProgress;

    public bool IsHomeShown => _homeButton.GameObject.ActiveSelf;

    public bool IsFilling => _fillRoutine is { IsRunning: true };

    /// <summary>The share of the pack bar shown; a pack that takes no levels counts as full.</summary>
    public static float Fraction(int progress, int offset) => offset > 0 ? Math.Clamp((float)progress / offset, 0f, 1f) : 1f;

    /// <summary>A fraction as a whole percentage, halves to the even one.</summary>
    public static string Percent(float fraction) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)Math.Round(fraction * 100f, MidpointRounding.ToEven));

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        EnsureCreated();
        if (popupArgs is not LevelEndRewardPopupArgs args)
        {
            // Any other record cannot say which level it is about: the popup goes away instead of showing nonsense.
            EngineLog.Error("LevelEndRewardPopup: opened with a " + popupArgs.GetType().Name + " instead of a LevelEndRewardPopupArgs.");
            _leaving = true;
            InvokeAfter(0f, () => ClosePopup(true, popupArgs.OnPopupClose));
            return;
        }
        _args = args;
        _level = args.Level;
        _levelText.Text = LanguageManager.Instance.GetText("Level") + " " + _level.ToString(CultureInfo.InvariantCulture);

        var users = Users;
        var current = users?.GetLastEarnedPairMatchPack() ?? PairMatchPacks.Default;
        var next = Pairs?.GetNextPairMatchPack(current) ?? current;
        var noNextPack = next == current;
        _progressPart.SetActive(!noNextPack);
        _comingSoonPart.SetActive(noNextPack);
        _offset = noNextPack ? 0 : Math.Max(0, Pairs?.GetPairMatchPackLevelOffset(next) ?? 0);
        _oldProgress = users?.GetPairMatchPackLevelProgress() ?? 0;
        _newProgress = Math.Min(_oldProgress + 1, _offset);
        _fillBar.ActivateFillBar();
        ShowProgress(Fraction(_oldProgress, _offset));
        _homeButton.Interactable = true;
        _nextButton.Interactable = true;
        _packSilhouette.Alpha = 1f;
        if (args.ShouldIncreaseRewardProgress && !noNextPack) users?.SetPairMatchPackLevelProgress(_newProgress);

        var playerLevel = users?.GetUserLevel() ?? 0;
        _homeButton.GameObject.SetActive(playerLevel is not (2 or 3) && !CheckReturnToMainMenuRequirements());
        _streakBanner.SetActive(Streak()?.GetNewRewardAvailable() ?? false);
        _itemCollectBanner.SetActive(ItemCollect()?.GetNewRewardAvailable() ?? false);
    }

    /// <summary>
    /// The way on is the menu when a chest waits there, before every fifth level, and when a live
    /// event has started whose first popup the player has not seen.
    /// </summary>
    public bool CheckReturnToMainMenuRequirements()
    {
        if (Session?.ShouldReturnMainMenuForChest == true) return true;
        if ((_level + 1) % 5 == 0) return true;
        var users = Users;
        if (Streak() is { } streak && streak.IsEventActive() && users is not null && !users.GetUserSawStreakEventStarterPopup()) return true;
        return ItemCollect() is { } items && items.IsEventActive() && users is not null && !users.GetUserSawItemCollectEventStarterPopup();
    }

    /// <summary>A tap on the dark overlay leaves the popup open.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void OnPopupScaleCompleted()
    {
        PopupTitle.Play(_title);
        if (_args is { ShouldIncreaseRewardProgress: true }) _fillRoutine = StartCoroutine(FillThenCrown());
        else ShowCrownRush();
    }

    public override void OnPopupHideStarted() => _crownPanel?.GameObject.SetActive(false);

    /// <summary>The back key: Home, while Home is there to press.</summary>
    public override void OnCloseButtonClicked()
    {
        if (_homeButton.GameObject.ActiveInHierarchy && _homeButton.Interactable) OnHomeButtonClicked();
    }

    public void OnHomeButtonClicked()
    {
        if (!BeginLeaving()) return;
        ShowInterstitial();
        OpenScene(SceneNames.Menu);
    }

    public void OnNextButtonClicked()
    {
        if (!BeginLeaving()) return;
        if (CheckReturnToMainMenuRequirements())
        {
            ShowInterstitial();
            OpenScene(SceneNames.Menu);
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

    public void OnCheckStreakEventOutButtonClicked()
    {
        if (Streak() is { } streak && streak.IsEventActive()) streak.SetUserCheckingOutNewRewards();
        OnHomeButtonClicked();
    }

    public void OnCheckItemCollectEventOutButtonClicked()
    {
        if (ItemCollect() is { } items && items.IsEventActive()) items.SetUserCheckingOutNewRewards();
        OnHomeButtonClicked();
    }

    protected override void Start() => EnsureCreated();

    private void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        _userController = ProfileControllers.Find<UserController>(this);
        _popupController = Controller ?? PopupController.Find();
        _pairController = ProfileControllers.Find<PairController>(this);
        _divorUdezController = ProfileControllers.Find<DivorUdezController>(this);
        _sessionDataController = ProfileControllers.Find<SessionDataController>(this);
        _sceneLoadingController = ProfileControllers.Find<SceneLoadingController>(this);
        ShowInterstitial();
        _homeButton.OnClick.AddListener(OnHomeButtonClicked);
        _nextButton.OnClick.AddListener(OnNextButtonClicked);
    }

    private bool BeginLeaving()
    {
        if (_leaving || IsPopupAlreadyClosed) return false;
        _leaving = true;
        PlayClickButtonAudio();
        return true;
    }

    /// <summary>The pack bar fills by the level just won, one physics step at a time along the fill curve; then the crown.</summary>
    private IEnumerator FillThenCrown()
    {
        var delta = _newProgress - _oldProgress;
        if (delta > 0 && _offset > 0)
        {
            yield return new WaitForSeconds(0.25f);
            var from = Fraction(_oldProgress, _offset);
            for (var t = 0f; t < 1f; t += Time.FixedDeltaTime)
            {
                ShowProgress(from + _fillCurve.Evaluate(t) * delta / _offset);
                yield return WaitForFixedUpdate.Instance;
            }
            ShowProgress(Fraction(_newProgress, _offset));
            _homeButton.Interactable = true;
            _nextButton.Interactable = true;
        }
        _fillRoutine = null;
        ShowCrownRush();
    }

    /// <summary>The crown panel slides in at the session's tier and, when the stored tier moved, fills up to it.</summary>
    private void ShowCrownRush()
    {
        if (_crownPanel is null || _crownText is null || _crownFill is null) return;
        if (_crownPanel.GameObject.ActiveSelf || _divorUdezController is not { } crown || !crown.IsDivorUdezAvailable()) return;
        var previous = Math.Clamp((int)(Session?.CurrentDivorUdezTier ?? DivorUdezTiers.None), 0, MaxCrownTier);
        var stored = Math.Clamp((int)(Users?.GetDivorUdezTier() ?? DivorUdezTiers.None), 0, MaxCrownTier);
        ShowTierImage(previous, 1f);
        WriteCrown(previous);
        _crownFill.FillAmount = (float)previous / MaxCrownTier;
        _crownPanel.GameObject.SetActive(true);
        _crownPanel.DOAnchorPosY(540f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(_crownPanel.GameObject);
        if (stored == previous) return;
        var fill = _crownFill;
        Tween.Float(fill.FillAmount, (float)stored / MaxCrownTier, 0.8f, value =>
            {
                fill.FillAmount = value;
                WriteCrown((int)MathF.Floor(value * 3.02f));
            })
            .SetEase(Ease.OutQuad).SetUpdate(true).SetLink(fill.GameObject)
            .OnComplete(() => WriteCrown(stored));
        // A burst over the crown, then the new tier's crown takes the old one's place.
        InvokeAfter(0.2f, () =>
        {
            if (_crownSparkle is { } sparkle)
            {
                sparkle.GameObject.SetActive(true);
                sparkle.LocalScale = Vector3.Zero;
                Tween.Sequence()
                    .Append(sparkle.DOScale(1.4f, 0.2f).SetEase(Ease.OutQuad))
                    .Append(sparkle.DOScale(0f, 0.25f).SetEase(Ease.InQuad))
                    .SetUpdate(true).SetLink(sparkle.GameObject)
                    .OnComplete(() => sparkle.GameObject.SetActive(false));
            }
            InvokeAfter(0.1f, () =>
            {
                var image = ShowTierImage(stored, 1.02f);
                if (image is not null)
                    image.RectTransform.DOScale(1f, 0.6f).SetEase(_crownCurve).SetUpdate(true).SetLink(image.GameObject);
            });
        });
    }

    private Image? ShowTierImage(int tier, float scale)
    {
        Image? shown = null;
        for (var i = 0; i < _crownTierImages.Length; i++)
        {
            var on = i == tier;
            _crownTierImages[i].GameObject.SetActive(on);
            if (!on) continue;
            shown = _crownTierImages[i];
            shown.RectTransform.LocalScale = new Vector3(scale, scale, 1f);
        }
        return shown;
    }

    private void WriteCrown(int tier) =>
        _crownText!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", tier, MaxCrownTier);

    private void ShowProgress(float fraction)
    {
        _fillBar.SetFillBarProgress(fraction);
        _percentText.Text = Percent(fraction);
    }

    private void ShowInterstitial() =>
        ControllerManager.Instance?.InterstitialController.ShowInterstitial(InterstitialController.InterstitalType.LevelEnd, InterstitialLocation);

    private void OpenScene(string sceneName)
    {
        if (Scenes is { } scenes) scenes.OpenScene(sceneName, true);
        else EngineLog.Error("LevelEndRewardPopup: no scene switch to open " + sceneName);
    }

    private StreakEventController? Streak() => ProfileControllers.Find<StreakEventController>(this);

    private ItemCollectEventController? ItemCollect() => ProfileControllers.Find<ItemCollectEventController>(this);

    private PopupController Queue() => _popupController ?? Controller ?? PopupController.Require();

    private UserController? Users => IsAlive(_userController) ? _userController : _userController = ProfileControllers.Find<UserController>(this);

    private PairController? Pairs => IsAlive(_pairController) ? _pairController : _pairController = ProfileControllers.Find<PairController>(this);

    private SessionDataController? Session =>
        IsAlive(_sessionDataController) ? _sessionDataController : _sessionDataController = ProfileControllers.Find<SessionDataController>(this);

    private SceneLoadingController? Scenes =>
        IsAlive(_sceneLoadingController) ? _sceneLoadingController : _sceneLoadingController = ProfileControllers.Find<SceneLoadingController>(this);
}
