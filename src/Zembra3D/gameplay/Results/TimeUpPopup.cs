using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Events;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Items;
using Zembra3D.Profile;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Ads;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// The continue popup after a loss. It offers a continue for gold, a continue by video (a time-out
/// offers a share, which the desktop has no channel for, so it plays the rewarded video too), and
/// giving up, which asks once more first. It changes nothing in the level: the decision goes back
/// through its record's callbacks and the conductor revives the level or gives it up. A tap beside
/// it leaves it open; the back key is the give-up button, which never gives up without the question.
/// </summary>
public sealed class TimeUpPopup : Popup
{
    /// <summary>Gold one continue costs.</summary>
    public const int GoldPrice = 100;

    private static readonly Color ShortOfGoldColour = Color.FromHex(0xFF4436);

    /// <summary>Seconds handed back with every continue.</summary>
    public const int ExtraSeconds = 60;

    public const string RVCountKey = "TimeUpRVCount";
    public const string LastRVTimeKey = "TimeUpLastRVTime";

    private const int SecondsPerDay = 86400;
    private const int CoinCount = 5;

    internal Label _goldText = null!;
    internal RectTransform _goldIcon = null!;
    internal RectTransform _coinParent = null!;
    internal Label _gainText = null!;
    internal Image _videoTimerImage = null!;
    internal Label _priceText = null!;
    internal GameObject _timeUpPanel = null!;
    internal GameObject _trayFullPanel = null!;
    internal Image[] _trayItemImages = [];

    /// <summary>Slots of the tray shown after a full tray.</summary>
    public const int TraySlotCount = 7;

    /// <summary>
    /// The kinds of the items in the tray, left to right, when the popup is arranged: by default those of
    /// the running level's tray. A check screen without a level sets its own.
    /// </summary>
    public static Func<IReadOnlyList<int>> TrayKindsSource { get; set; } = RunningTrayKinds;

    /// <summary>The kinds the tray-full panel shows, slot by slot (0 for an empty slot).</summary>
    public IReadOnlyList<int> ShownTrayKinds { get; private set; } = [];
    internal Button _retryWithGoldButton = null!;
    internal Button _cleanButton = null!;
    internal Button _giveUpButton = null!;
    internal GameObject _lastChancePanel = null!;
    internal Label _lastChanceText = null!;
    internal RectTransform _quitLabel = null!;
    internal GameObject _videoIcon = null!;
    internal GameObject _shareIcon = null!;
    internal LanguageText _header = null!;
    internal SkeletonAnimation _title = null!;

    private readonly ObjectPool _coinPool = new();
    private Prefab? _coinTemplate;
    private UserController? _userController;
    private PopupController? _popupController;
    private TimeController? _timeController;
    private AdvertisementController? _advertisementController;
    private NoMovesPopupArgs? _args;
    private Routine? _coinRoutine;
    private Routine? _freeGoldTimer;
    private TweenBase? _gainScaleTween;
    private TweenBase? _gainMoveTween;
    private TweenBase? _gainFadeTween;
    private int _shownGold;
    private bool _created;
    private bool _storeOpening;
    private bool _decided;
    private bool _subscribed;
    private string _reviveType = "";

    /// <summary>The continue: seconds handed back and a power-up reward.</summary>
    public Action<int, PowerUpDTO?>? OnGetMoreMoves { get; private set; }

    /// <summary>Giving up.</summary>
    public Action? OnNotGetMoreMoves { get; private set; }

    /// <summary>Raised when the last-chance question is shown.</summary>
    public Action? OnLastChanceShow { get; private set; }

    public int CollectedStarCount { get; private set; }
    public int EarnedMatchScore { get; private set; }
    public int ConsecutiveFailAmountInLevel { get; private set; }
    public int ProgressiveLostCountInLevel { get; private set; }
    public FailTypes FailType { get; private set; }

    /// <summary>The record the popup was opened with (it may be queued again).</summary>
    public NoMovesPopupArgs? Args => _args;

    /// <summary>The gold the popup's gold bar shows.</summary>
    public int ShownGold => _shownGold;

    /// <summary>True once the popup closed to send the player for gold.</summary>
    public bool IsStoreOpening => _storeOpening;

    public bool IsLastChanceShown => _lastChancePanel.ActiveSelf;

    /// <summary>The economy name of the continue: a time-out or a full tray.</summary>
    public string ReviveType => _reviveType;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        EnsureCreated();
        _args = popupArgs as NoMovesPopupArgs;
        if (_args is not null)
        {
            OnGetMoreMoves = _args.OnRewardedWatched;
            OnNotGetMoreMoves = _args.OnRewardedNotWatched;
            OnLastChanceShow = _args.OnLastChanceShow;
            CollectedStarCount = _args.CollectedStarCount;
            EarnedMatchScore = _args.EarnedMatchScore;
            ConsecutiveFailAmountInLevel = _args.ConsecutiveFailAmountInLevel;
            ProgressiveLostCountInLevel = _args.ProgressiveLostCountInLevel;
            FailType = _args.FailType;
        }
        var timeOver = FailType == FailTypes.TimeOver;
        _reviveType = timeOver ? nameof(DataUpload.ConsumeOutputAssetType.prop_timeover) : nameof(DataUpload.ConsumeOutputAssetType.prop_maxtile);
        _header.Key = timeOver ? "Time_is_Up" : "Out_of_Boxes";
        _timeUpPanel.SetActive(timeOver);
        _shareIcon.SetActive(timeOver);
        _trayFullPanel.SetActive(!timeOver);
        if (!timeOver) ShowTrayItems(TrayKindsSource());
        _videoIcon.SetActive(!timeOver);
        _lastChancePanel.SetActive(false);
        ResetVideoCountIfNewDay();
    }

    /// <summary>The pictures of the items that filled the tray, one per slot; slots past the last item stay empty.</summary>
    private void ShowTrayItems(IReadOnlyList<int> kinds)
    {
        var shown = new int[_trayItemImages.Length];
        var pictures = ItemPictures.For(Host);
        for (var i = 0; i < _trayItemImages.Length; i++)
        {
            var image = _trayItemImages[i];
            var kind = i < kinds.Count ? kinds[i] : 0;
            Sprite? sprite = null;
            var drawn = kind != 0 && pictures.TryGet(kind, out sprite);
            image.Sprite = sprite;
            image.GameObject.SetActive(drawn);
            shown[i] = drawn ? kind : 0;
        }
        ShownTrayKinds = shown;
    }

    private static IReadOnlyList<int> RunningTrayKinds()
    {
        if (GamePlaySceneController.Instance?.PairMatchController is not { } board || !IsAlive(board)) return [];
        var tray = board.Model.Tray;
        var kinds = new List<int>(tray.SlotCount);
        for (var i = 0; i < tray.SlotCount; i++)
            if (tray[i] is { } item) kinds.Add((int)item.PairMatchItemType);
        return kinds;
    }

    /// <summary>A tap on the dark overlay leaves the popup open.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void OnPopupScaleCompleted() => PopupTitle.Play(_title);

    public override void OnPopupHideStarted() => _lastChancePanel.SetActive(false);

    /// <summary>Continue for gold; short of gold, the popup steps aside for the get-gold popup instead.</summary>
    public void OnRetryWithGoldClicked()
    {
        if (IsDecided()) return;
        PlayClickButtonAudio();
        var users = Users;
        if (users is null || users.GetGold() < GoldPrice || !users.ConsumeGold(GoldPrice, "continue", "continue", "continue", "continue"))
        {
            OpenGoldPath();
            return;
        }
        _decided = true;
        SendReviveAnalytics();
        ContinueUsed();
        DataUpload.Instance.Transform(_reviveType, GoldPrice, users.GetGold(), DataUpload.ConsumeOutputSource.revive_panel, DataUpload.ConsumeOutputAction.gold_cost);
        ClosePopup(true, _args?.OnPopupClose);
        OnGetMoreMoves.SafeInvoke(ExtraSeconds, null);
    }

    /// <summary>
    /// Continue by rewarded video. A time-out would offer a share here, but the desktop has no share
    /// channel, so both losses play the rewarded video and only a video watched to the end continues.
    /// </summary>
    public void OnCleanClick()
    {
        if (IsDecided()) return;
        PlayClickButtonAudio();
        AdsManager.Instance.Reward(() => { }, OnContinueVideoWatched, null);
    }

    /// <summary>Give up: the first press asks once more, the second gives the level up.</summary>
    public override void OnCloseButtonClicked()
    {
        if (IsDecided()) return;
        if (_lastChancePanel.ActiveSelf)
        {
            _decided = true;
            StreakEvents()?.LevelFailed();
            // The conductor closes the popup and opens the level-failed one; without a listener it closes itself.
            if (OnNotGetMoreMoves is { } giveUp) giveUp();
            else ClosePopup(true, _args?.OnPopupClose);
            return;
        }
        PlayClickButtonAudio();
        OnLastChanceShow.SafeInvoke();
        _lastChancePanel.SetActive(true);
        _timeUpPanel.SetActive(false);
        _trayFullPanel.SetActive(false);
        _quitLabel.LocalScale = Vector3.Zero;
        _quitLabel.DOScale(1f, 0.25f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(_quitLabel.GameObject);
        _lastChanceText.Text = Unescape(LanguageManager.Instance.GetText("You_will_lose_your_level_progress"));
    }

    /// <summary>A continue paid by a video watched elsewhere; only a video that closed more than 4 s after it opened counts.</summary>
    public void OnRetryRVWatched()
    {
        if (IsDecided()) return;
        var now = Now();
        if (now - (Adverts?.LastRewardedOpenTime ?? 0) > 4)
        {
            _decided = true;
            ClosePopup(true, _args?.OnPopupClose);
            OnGetMoreMoves.SafeInvoke(ExtraSeconds, null);
            var store = StoragerManager.Instance;
            store.SetInt(RVCountKey, store.GetInt(RVCountKey, 0) + 1);
            store.SetInt(LastRVTimeKey, now - Mod(now, SecondsPerDay));
            ContinueUsed();
            return;
        }
        OnNotGetMoreMoves.SafeInvoke();
    }

    /// <summary>Steps aside for the store's advert-ticket page; closing the store brings this popup back.</summary>
    public void OnMoreAdsClick()
    {
        if (IsDecided()) return;
        PlayClickButtonAudio();
        _storeOpening = true;
        var args = _args;
        var popups = Queue();
        ClosePopup(false, () => popups.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.AdsInGame, this, null, () =>
        {
            if (args is not null) popups.ShowNoMovesPopup(args);
        })));
    }

    /// <summary>
    /// The record for the continue popup that comes back after the gold popup: the same callbacks,
    /// star count, fail counts and fail type, no event score and no last-chance callback.
    /// </summary>
    public NoMovesPopupArgs CreateReturnArgs() =>
        new(OnGetMoreMoves, OnNotGetMoreMoves, CollectedStarCount, 0, ConsecutiveFailAmountInLevel, ProgressiveLostCountInLevel, FailType,
            null, null, null);

    public void StartShowCloseButtonTimer()
    {
        // Nothing to do: the close button shows at once.
    }

    public void InitializeFreeGoldAdUI()
    {
        // Nothing to do: the popup has no free-gold advert row.
    }

    public void UpdateFreeGoldAdUI()
    {
        // Nothing to do: the popup has no free-gold advert row.
    }

    /// <summary>Starts, once, a real-time ticker on whole seconds that the free-gold offer of other builds hangs on.</summary>
    public void StartFreeGoldTimerCoroutine()
    {
        _freeGoldTimer ??= StartCoroutine(FreeGoldTimer());
    }

    /// <summary>Shows a gold gain: "+n" rises over the bar while five coins fly into the gold icon and count it in.</summary>
    public void OnGoldUpdated(int deltaGold)
    {
        if (deltaGold <= 0 || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        ShowGainText(deltaGold);
        if (_coinRoutine is { IsRunning: true })
        {
            // A second gain while coins fly: the bar catches up with the first at once.
            _coinRoutine.Stop();
            _shownGold = Users?.GetGold() - deltaGold ?? _shownGold;
            WriteGold();
        }
        _coinRoutine = StartCoroutine(FlyCoins(deltaGold));
    }

    protected override void Start() => EnsureCreated();

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopAllCoroutines();
        KillGainTweens();
        if (!_storeOpening) Adverts?.ShowBanner(AdvertisementController.BannerPlacement.EndLevel);
        base.OnDestroy();
    }

    /// <summary>The event hub outlives the engine: a popup still open when the game shuts down lets go of it too.</summary>
    protected override void OnApplicationQuit() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_userController is not null) _userController.OnGoldUpdated -= OnGoldUpdated;
        EventConfig.RefreshAdsBar.Remove(OnRefreshAdsBar);
    }

    private void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        _advertisementController = ProfileControllers.Find<AdvertisementController>(this);
        _popupController = Controller ?? PopupController.Find();
        _userController = ProfileControllers.Find<UserController>(this);
        _timeController = ProfileControllers.Find<TimeController>(this);
        _shownGold = Users?.GetGold() ?? 0;
        WriteGold();
        _priceText.Text = GoldPrice.ToString(CultureInfo.InvariantCulture);
        _videoTimerImage.FillAmount = 1f;
        _storeOpening = false;
        _retryWithGoldButton.OnClick.AddListener(OnRetryWithGoldClicked);
        _cleanButton.OnClick.AddListener(OnCleanClick);
        _giveUpButton.OnClick.AddListener(OnCloseButtonClicked);
        if (_userController is not null) _userController.OnGoldUpdated += OnGoldUpdated;
        EventConfig.RefreshAdsBar.Add(OnRefreshAdsBar);
        _subscribed = true;
    }

    private void OpenGoldPath()
    {
        _storeOpening = true;
        var popups = Queue();
        ClosePopup(false, () => popups.ShowGetGoldPopup(new GetGoldPopupArgs(ShowStoreLocations.EndGame, this, null, null)));
    }

    private void OnContinueVideoWatched()
    {
        // The answer may come after the popup was closed another way: one continue per popup.
        if (IsDecided()) return;
        _decided = true;
        SendReviveAnalytics();
        ContinueUsed();
        ClosePopup(true, _args?.OnPopupClose);
        // A video was watched in both cases: the economy event says so rather than report a share that never happened.
        DataUpload.Instance.Cost(_reviveType, 1, 0, DataUpload.ConsumeOutputSource.revive_panel, DataUpload.ConsumeOutputAction.video_get);
        OnGetMoreMoves.SafeInvoke(ExtraSeconds, null);
    }

    private bool IsDecided() => _decided || IsPopupAlreadyClosed || IsHiding;

    private void SendReviveAnalytics()
    {
        var session = GamePlaySceneController.Instance;
        var total = session?.TotalPairItem ?? 0;
        var progress = total > 0 ? (float)session!.ClearPairItem / total : 0f;
        if (Global.IsNormal) DataAnalytics.Instance.GameRevive(Users?.GetUserLevel() ?? 1, "normal", progress);
        else DataAnalytics.Instance.GameFail(1, "daily", progress);
    }

    private void ResetVideoCountIfNewDay()
    {
        var store = StoragerManager.Instance;
        var last = store.GetInt(LastRVTimeKey, 0);
        if ((long)Now() - last > SecondsPerDay - 1) store.SetInt(RVCountKey, 0);
    }

    private void ShowGainText(int deltaGold)
    {
        KillGainTweens();
        var rect = _gainText.RectTransform;
        _gainText.Text = "+" + deltaGold.ToString(CultureInfo.InvariantCulture);
        _gainText.Color = _gainText.Color.WithAlpha(1f);
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = new Vector2(0, -340);
        _gainText.GameObject.SetActive(true);
        _gainScaleTween = rect.DOScale(1f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(_gainText.GameObject);
        _gainMoveTween = rect.DOAnchorPosY(-340 + 150, 1f).SetEase(Ease.InCubic).SetUpdate(true).SetLink(_gainText.GameObject);
        _gainFadeTween = _gainText.DOFade(0f, 0.25f).SetDelay(0.75f).SetEase(Ease.InCubic).SetUpdate(true).SetLink(_gainText.GameObject)
            .OnComplete(() => _gainText.GameObject.SetActive(false));
    }

    private IEnumerator FlyCoins(int deltaGold)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var share = deltaGold / CoinCount;
        var target = _goldIcon.Position;
        for (var i = 0; i < CoinCount; i++)
        {
            var amount = i < CoinCount - 1 ? share : deltaGold - share * (CoinCount - 1);
            FlyCoin(amount, target);
            if (i < CoinCount - 1) yield return new WaitForSecondsRealtime(0.05f);
        }
        yield return new WaitForSecondsRealtime(1f);
    }

    private void FlyCoin(int amount, Vector3 target)
    {
        _coinTemplate ??= new Prefab("TimeUpPopup/Coin", TimeUpPopupTemplate.CreateCoin);
        var coin = _coinPool.Spawn(_coinTemplate, _coinParent);
        var rect = coin.GetRectTransform();
        rect.AnchoredPosition = new Vector2(Utility.Random.GetRandomFloat(-50f, 50f), Utility.Random.GetRandomFloat(-50f, 50f));
        rect.LocalScale = Vector3.Zero;
        var grow = Tween.Sequence()
            .Append(rect.DOScale(1f, 0.2f))
            .Append(rect.DOScale(0.9f, 0.8f))
            .SetUpdate(true).SetLink(coin);
        rect.DOMove(target, 1f).SetEase(Ease.InBack).SetUpdate(true).SetLink(coin).OnComplete(() =>
        {
            grow.Kill();
            _goldIcon.DOKill();
            _goldIcon.LocalScale = Vector3.One;
            _goldIcon.DOShakeScale(0.2f, 0.3f, 10, 90f).SetUpdate(true).SetLink(_goldIcon.GameObject);
            _coinPool.Despawn(coin);
            _shownGold += amount;
            WriteGold();
        });
    }

    private IEnumerator FreeGoldTimer()
    {
        yield return new WaitForSecondsRealtime(1f - Time.RealtimeSinceStartup % 1f);
        while (true) yield return new WaitForSecondsRealtime(1f);
    }

    /// <summary>The shown gold; the price turns red while the player cannot pay it (the button then leads to more gold).</summary>
    private void WriteGold()
    {
        _goldText.Text = _shownGold.ToString("N0", CultureInfo.InvariantCulture);
        _priceText.Color = _shownGold < GoldPrice ? ShortOfGoldColour : Color.White;
    }

    private void KillGainTweens()
    {
        _gainScaleTween?.Kill();
        _gainMoveTween?.Kill();
        _gainFadeTween?.Kill();
        _gainScaleTween = _gainMoveTween = _gainFadeTween = null;
    }

    private void OnRefreshAdsBar()
    {
        // Nothing to do: the popup has no advert bar to refresh.
    }

    private void ContinueUsed() => StreakEvents()?.ContinueUsed();

    private StreakEventController? StreakEvents() => ProfileControllers.Find<StreakEventController>(this);

    private PopupController Queue() => _popupController ?? Controller ?? PopupController.Require();

    private UserController? Users => IsAlive(_userController) ? _userController : _userController = ProfileControllers.Find<UserController>(this);

    private AdvertisementController? Adverts => IsAlive(_advertisementController) ? _advertisementController : _advertisementController = ProfileControllers.Find<AdvertisementController>(this);

    private int Now() => (IsAlive(_timeController) ? _timeController : ProfileControllers.Find<TimeController>(this))?.GetServerUTCTimestamp() ?? 0;

    /// <summary>The text through formatting without arguments ("{{" reads "{"); a translation with a stray brace shows as written.</summary>
    private static string Unescape(string text)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private static int Mod(int value, int divisor) => ((value % divisor) + divisor) % divisor;
}
