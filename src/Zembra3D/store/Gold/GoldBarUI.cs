using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Config;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Store.Gold;

/// <summary>
/// The gold counter of the menu, the level and the popups (scene object "GoldBar"): the player's gold,
/// and the fly-in in which up to five coins fly into the gold icon while the number counts up. Reward
/// granting freezes the bar, credits the gold and calls <see cref="CollectCoin"/>; the fly-in lifts the
/// freeze and runs its completion exactly once, also when it is cut short by the next fly-in or by the
/// bar going away, so gold that a caller credits in the completion is never lost nor paid twice.
/// Coins and waits run on real time, so a fly-in also finishes in a level paused at time scale 0.
/// </summary>
public sealed class GoldBarUI : Component, ICoinCollector
{
    /// <summary>Coins of one fly-in at most.</summary>
    public const int MaxCoins = 5;

    internal RectTransform _goldIcon = null!;
    internal Label _goldText = null!;
    internal Label _collectAmountText = null!;
    internal GameObject _coinParent = null!;
    internal RectTransform _coinContainer = null!;
    internal Prefab _coinPrefab = null!;
    internal Button? _button;
    internal float _randomMinX = -60f;
    internal float _randomMaxX = 60f;
    internal float _randomMinY = -60f;
    internal float _randomMaxY = 60f;

    private readonly ObjectPool _coinPool = new();
    private readonly List<FlyingGoldCoin> _flyingCoins = [];
    private UserController? _userController;
    private AudioController? _audioController;
    private ConfigController? _configController;
    private Vector3 _initialIconScale = Vector3.One;
    private Routine? _collectRoutine;
    private GoldFlyIn? _flyIn;
    private bool _listening;
    private bool _destroying;

    /// <summary>While true, gold changes leave the number as it is (a fly-in will show them).</summary>
    public bool goldBarFreezed { get; set; }

    /// <summary>The number shown.</summary>
    public string ShownText => _goldText.Text;

    /// <summary>Coins on their way now.</summary>
    public int FlyingCoinCount => _flyingCoins.Count;

    /// <summary>True from <see cref="CollectCoin"/> until its fly-in has finished.</summary>
    public bool IsCollecting => _flyIn is not null;

    /// <summary>Turns the menu's paging view to a page; set by the screen that holds both.</summary>
    public Action<int>? PageTurner { get; set; }

    public Button? Button => _button;

    /// <summary>Shows the player's gold.</summary>
    public void UpdateGoldText() => _goldText.Text = CurrentGold().ToString(CultureInfo.InvariantCulture);

    public void OnGoldUpdated(int gained)
    {
        if (!goldBarFreezed) UpdateGoldText();
    }

    public void SetGoldBarFreezeStatus(bool status) => goldBarFreezed = status;

    public void SetButtonActive(bool active) => _button?.GameObject.SetActive(active);

    /// <summary>Where the plus button opens the gold-pack store from; a level's bar opens it as at the end of a game.</summary>
    public ShowStoreLocations StoreLocation { get; set; } = ShowStoreLocations.MainMenu;

    /// <summary>The bar's plus button: opens the gold-pack store and stops the pets' voices.</summary>
    public void OnGoldButtonClicked(int showStoreLocation)
    {
        Audio?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        Audio?.StopPetTryAudio();
        if (PopupController.Find() is not { } popups) return;
        // In a level the countdown holds while the store is open.
        var level = Gameplay.Session.GamePlaySceneController.Instance;
        level?.SetGamePaused(Gameplay.Session.PauseReasons.BuyPopup, true);
        Action? resume = level is null ? null : () =>
        {
            if (IsAlive(level)) level.SetGamePaused(Gameplay.Session.PauseReasons.BuyPopup, false);
        };
        StoreTemplates.ShowGoldPackStorePopup(popups, new StorePopupArgs((ShowStoreLocations)showStoreLocation, null, null, resume));
    }

    /// <summary>
    /// Flies min(<paramref name="coinAmount"/>, 5) coins from <paramref name="collectStartPos"/> (a world
    /// position; (0, 0) is the middle of the fly-in layer) into the icon, the number counting up to the
    /// player's gold, then lifts the freeze and calls <paramref name="onCollectComplete"/>. A running fly-in
    /// is finished at once first. An amount below 1 only lifts the freeze.
    /// </summary>
    public void CollectCoin(int coinAmount, bool showCollectAmountText, Vector2 collectStartPos, Action? onCollectComplete)
    {
        if (coinAmount < 1)
        {
            goldBarFreezed = false;
            return;
        }
        CompleteCollectGoldAnimationsImmediately();
        if (Config?.CollectPowerUpABStatus == 1) _coinParent.SetActive(true);
        // Read when asked, so a fly-in cut short before its first coin still ends on its own gold.
        var flyIn = new GoldFlyIn(coinAmount, onCollectComplete) { CountedGold = ShownGold(), FinalGold = CurrentGold() };
        _flyIn = flyIn;
        _collectRoutine = StartCoroutine(CollectRoutine(flyIn, showCollectAmountText, collectStartPos));
    }

    /// <summary>
    /// Ends the running fly-in at once: coins in the air land with every arrival step, coins not yet
    /// sent are counted as landed, and the fly-in finishes (number, freeze, completion) once.
    /// </summary>
    public void CompleteCollectGoldAnimationsImmediately()
    {
        _collectRoutine?.Stop();
        _collectRoutine = null;
        for (var i = _flyingCoins.Count - 1; i >= 0; i--)
        {
            if (i >= _flyingCoins.Count) continue;
            var coin = _flyingCoins[i];
            coin.Stop();
            Arrive(coin);
        }
        _flyingCoins.Clear();
        if (_flyIn is { } flyIn) Finish(flyIn);
    }

    protected override void Awake() => EventConfig.RefreshGoldBar.Add(UpdateGoldText);

    protected override void Start()
    {
        TakeControllers();
        _coinParent.SetActive(true);
        _initialIconScale = _goldIcon.LocalScale;
        UpdateGoldText();
        if (_userController is not null)
        {
            _userController.OnGoldUpdated += OnGoldUpdated;
            _listening = true;
        }
        // In a level the store opens as at the end of a game: only the gold packs and the video gold.
        if (Gameplay.Session.GamePlaySceneController.Instance is not null && StoreLocation == ShowStoreLocations.MainMenu) StoreLocation = ShowStoreLocations.EndGame;
        _button?.OnClick.AddListener(() => OnGoldButtonClicked((int)StoreLocation));
    }

    protected override void OnDestroy()
    {
        if (_listening && _userController is not null) _userController.OnGoldUpdated -= OnGoldUpdated;
        _listening = false;
        _destroying = true;
        CompleteCollectGoldAnimationsImmediately();
        EventConfig.RefreshGoldBar.Remove(UpdateGoldText);
        // The fly-in layer lies beside the bar, so it goes with it.
        if (IsAlive(_coinParent) && _coinParent.Transform.Parent != Transform) Destroy(_coinParent);
    }

    /// <summary>A hidden bar's routine stops with it, so its fly-in ends here rather than never.</summary>
    protected override void OnDisable() => CompleteCollectGoldAnimationsImmediately();

    /// <summary>The engine stops without destroying its objects: the static gold event must not keep this bar.</summary>
    protected override void OnApplicationQuit() => EventConfig.RefreshGoldBar.Remove(UpdateGoldText);

    private IEnumerator CollectRoutine(GoldFlyIn flyIn, bool showAmount, Vector2 startPos)
    {
        // One physics step first, so the coins start after the layout that placed the bar has settled.
        yield return new WaitForSecondsRealtime(Time.FixedDeltaTime);
        if (showAmount) PlayCollectAmountText(flyIn.Amount);
        Audio?.PlaySoundOneShot(AudioConfig.GoldflyAudioClip, AUDIO_TYPE.mp3);
        var start = startPos.LengthSquared() < 1e-10f ? Vector3.Zero : _coinContainer.InverseTransformPoint(new Vector3(startPos, 0f));
        var fromStartPoint = Config?.CollectPowerUpABStatus == 1;
        for (var i = 0; i < flyIn.CoinCount; i++)
        {
            var offset = fromStartPoint ? Vector3.Zero
                : new Vector3(Utility.Random.GetRandomFloat(_randomMinX, _randomMaxX), Utility.Random.GetRandomFloat(_randomMinY, _randomMaxY), 0f);
            Launch(flyIn, start + offset);
            yield return new WaitForSecondsRealtime(0.05f);
        }
        yield return new WaitForSecondsRealtime(1f);
        _collectRoutine = null;
    }

    private void Launch(GoldFlyIn flyIn, Vector3 localStart)
    {
        var go = _coinPool.Spawn(_coinPrefab, _coinContainer);
        var rect = go.Transform;
        rect.LocalPosition = localStart;
        rect.LocalScale = Vector3.One;
        var coin = new FlyingGoldCoin(flyIn, go);
        _flyingCoins.Add(coin);
        coin.Scale = Tween.Sequence().Append(rect.DOScale(1.75f, 0.2f)).Append(rect.DOScale(1.25f, 0.8f)).SetUpdate(true).SetLink(go);
        coin.Move = rect.DOMove(_goldIcon.Position, 1f).SetEase(Ease.InBack).SetUpdate(true).SetLink(go)
            .OnComplete(() =>
            {
                if (!_flyingCoins.Remove(coin)) return;
                coin.Stop();
                Arrive(coin);
            });
    }

    private void Arrive(FlyingGoldCoin coin)
    {
        if (IsAlive(coin.GameObject)) _coinPool.Despawn(coin.GameObject);
        var flyIn = coin.FlyIn;
        if (flyIn.IsFinished) return;
        if (!_destroying && IsAlive(_goldIcon))
        {
            _goldIcon.DOKill();
            _goldIcon.LocalScale = _initialIconScale;
            _goldIcon.DOShakeScale(0.2f, 0.3f, 10, 90f, true).SetUpdate(true).SetLink(GameObject);
        }
        flyIn.CountedGold += (int)MathF.Floor(flyIn.ValuePerCoin);
        _goldText.Text = flyIn.CountedGold.ToString(CultureInfo.InvariantCulture);
        flyIn.Arrived++;
        if (flyIn.Arrived >= flyIn.CoinCount) Finish(flyIn);
    }

    /// <summary>The one end of a fly-in: the final number, the freeze lifted, the completion run.</summary>
    private void Finish(GoldFlyIn flyIn)
    {
        if (flyIn.IsFinished) return;
        flyIn.IsFinished = true;
        if (_flyIn == flyIn) _flyIn = null;
        goldBarFreezed = false;
        _goldText.Text = flyIn.FinalGold.ToString(CultureInfo.InvariantCulture);
        flyIn.OnComplete.SafeInvoke();
    }

    private void PlayCollectAmountText(int amount)
    {
        var label = _collectAmountText;
        var rect = label.RectTransform;
        label.DOKill();
        rect.DOKill();
        label.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        label.Alpha = 1f;
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        label.GameObject.SetActive(true);
        rect.DOScale(1f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(label.GameObject);
        rect.DOAnchorPosY(50f, 1f).SetEase(Ease.InCubic).SetUpdate(true).SetLink(label.GameObject);
        label.DOFade(0f, 0.25f).SetDelay(0.75f).SetEase(Ease.InCubic).SetUpdate(true).SetLink(label.GameObject)
            .OnComplete(() => label.GameObject.SetActive(false));
    }

    private int ShownGold() => int.TryParse(_goldText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;

    private int CurrentGold() => Users is { IsUserDataLoaded: true } users ? users.GetGold() : 0;

    private void TakeControllers()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _audioController = ProfileControllers.Find<AudioController>(this);
        _configController = ProfileControllers.Find<ConfigController>(this);
    }

    private UserController? Users => _userController ??= ProfileControllers.Find<UserController>(this);

    private AudioController? Audio => _audioController = IsAlive(_audioController) ? _audioController : ProfileControllers.Find<AudioController>(this);

    private ConfigController? Config => _configController = IsAlive(_configController) ? _configController : ProfileControllers.Find<ConfigController>(this);
}
