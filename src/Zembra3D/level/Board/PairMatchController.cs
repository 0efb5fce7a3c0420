using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Assets;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;
using Zembra3D.Level.Tray;

namespace Zembra3D.Level.Board;

/// <summary>
/// The rules of the board in the gameplay scene: it finds the item under the finger, lifts and lights
/// it, takes it into the tray next to its own kind, merges three of a kind, closes the gap, counts the
/// triples left and raises the events on which the running level decides win and loss. It also carries
/// the board side of the power-ups (hint, clean, shuffle, magnet) and keeps items inside the walls.
/// The rules themselves live in <see cref="PairMatchModel{TItem}"/>; this component animates them,
/// through the pieces it owns: <see cref="ItemPicking"/> (the item under the finger),
/// <see cref="TrayFlights"/> (flights, merges and close-ups), <see cref="MergeEffects"/>,
/// <see cref="BoardPowerUps"/> and <see cref="BoardWalls"/>.
/// <para>
/// Work in flight (flights, slides, merges, delayed hint steps) belongs to the current attempt. A
/// restart ends it: every tween and routine of it is killed, and callbacks that still come are stale
/// and ignored. A stop ends it too, but settles it first, so a continue finds whole counts and a tidy tray.
/// </para>
/// </summary>
public sealed class PairMatchController : Component
{
    private readonly PairMatchEvents _events = new();
    private readonly TraySlots _slots = new();
    private readonly AttemptWork _work;
    private readonly ItemPicking _picking;
    private readonly MergeEffects _effects;
    private readonly TrayFlights _flights;
    private readonly BoardPowerUps _powerUps;
    private readonly BoardWalls _walls;

    public PairMatchController()
    {
        _work = new AttemptWork(this);
        _picking = new ItemPicking(this, _events);
        _effects = new MergeEffects(this, _work);
        _flights = new TrayFlights(this, _events, _slots, _work, _effects);
        _powerUps = new BoardPowerUps(this, _events, _slots, _work, _picking, _flights);
        _walls = new BoardWalls(this, _picking);
    }

    public event Action? OnPairMatchPrepared { add => _events.PairMatchPrepared += value; remove => _events.PairMatchPrepared -= value; }

    public event Action? OnPairMatchStarted { add => _events.PairMatchStarted += value; remove => _events.PairMatchStarted -= value; }

    public event Action? OnAllZembrasMaxed { add => _events.AllZembrasMaxed += value; remove => _events.AllZembrasMaxed -= value; }

    public event Action? OnThrowAllPairMatchItemsOnZembras
    {
        add => _events.ThrowAllPairMatchItemsOnZembras += value;
        remove => _events.ThrowAllPairMatchItemsOnZembras -= value;
    }

    public event Action? OnPairMatchItemHighlighted { add => _events.PairMatchItemHighlighted += value; remove => _events.PairMatchItemHighlighted -= value; }

    public event Action? OnPairMatchItemSelected { add => _events.PairMatchItemSelected += value; remove => _events.PairMatchItemSelected -= value; }

    public event Action? OnPairItemPreviewStarted { add => _events.PairItemPreviewStarted += value; remove => _events.PairItemPreviewStarted -= value; }

    public event Action? OnPairItemPreviewCompleted { add => _events.PairItemPreviewCompleted += value; remove => _events.PairItemPreviewCompleted -= value; }

    /// <summary>Three items start to move together: triples left (not yet lowered for this one) and the merge position.</summary>
    public event Action<int, Vector3>? OnPairItemMergeStarted { add => _events.PairItemMergeStarted += value; remove => _events.PairItemMergeStarted -= value; }

    /// <summary>The three items have met: effect kind, merge position, where the completing item lay on the board, the pet's sound or null.</summary>
    public event Action<MATCHTYPE, Vector3, Vector3, AudioClip?>? OnPairItemMergeCompleted
    {
        add => _events.PairItemMergeCompleted += value;
        remove => _events.PairItemMergeCompleted -= value;
    }

    /// <summary>A triple has formed in the tray at the tap: triples left, already lowered.</summary>
    public event Action<int>? OnPairItemMatchStarted { add => _events.PairItemMatchStarted += value; remove => _events.PairItemMatchStarted -= value; }

    /// <summary>The merged items have gone and the tray has closed up: kind, triples left (lowered), event score (0), the items in play.</summary>
    public event Action<PairMatchItemTypes, int, int, List<PairMatchItem>>? OnPairItemMatchCompleted
    {
        add => _events.PairItemMatchCompleted += value;
        remove => _events.PairItemMatchCompleted -= value;
    }

    public string LastMatchItemName { get; set; } = "";

    private IPairMatchSession? _gamePlaySceneController;
    private Camera? _gameCamera;
    private MatchPoint? _matchPoint;
    private BoardArea? _board;
    private Transform? _canvas;
    private Prefab? _mergeParticlePrefab;
    private Prefab? _butterfly;
    private Prefab? _flower;

    private bool _isPairMatchActive;
    private readonly List<PairMatchItemTypes> _instantiatedPairMatchItemTypeList = [];

    private int _pairItemCount = 3;
    private float _animationDelay = 0.2f;
    private int _pairMatchItemLayerMask = PairMatchItemProbe.DefaultItemMask;
    private int _blockLayerMask = PairMatchItemProbe.DefaultBlockMask;

    private PairMatchModel<PairMatchItem>? _model;

    /// <summary>The running level; without one the board plays on its own.</summary>
    public IPairMatchSession? GamePlaySceneController
    {
        get => _gamePlaySceneController;
        set => _gamePlaySceneController = value;
    }

    /// <summary>The gameplay camera; the touch ray starts from it.</summary>
    public Camera? GameCamera { get => _gameCamera; set => _gameCamera = value; }

    /// <summary>The tray. Wired after the rules were first used without one, the rules start over with its slots.</summary>
    public MatchPoint? MatchPoint
    {
        get => _matchPoint;
        set
        {
            _matchPoint = value;
            if (_model is not null && _slots.Count == 0) _model = null;
        }
    }

    /// <summary>The walls, floor and grounds, with the board's limits.</summary>
    public BoardArea? Board { get => _board; set => _board = value; }

    /// <summary>Parent of the merge pictures and butterflies; none puts them at the root of the scene.</summary>
    public Transform? Canvas { get => _canvas; set => _canvas = value; }

    /// <summary>Particle effect played at every merge; none plays the built-in sparkle.</summary>
    public Prefab? MergeParticlePrefab { get => _mergeParticlePrefab; set => _mergeParticlePrefab = value; }

    /// <summary>The butterfly flown after a butterfly merge; none flies the built-in one.</summary>
    public Prefab? ButterflyPrefab { get => _butterfly; set => _butterfly = value; }

    /// <summary>The picture shown after any other merge; none shows the built-in one.</summary>
    public Prefab? FlowerPrefab { get => _flower; set => _flower = value; }

    /// <summary>Items in a triple; set before the first level.</summary>
    public int PairItemCount
    {
        get => _pairItemCount;
        set => _pairItemCount = value;
    }

    /// <summary>Delay before a hint's item starts to fly.</summary>
    public float AnimationDelay { get => _animationDelay; set => _animationDelay = value; }

    public int PairMatchItemLayerMask { get => _pairMatchItemLayerMask; set => _pairMatchItemLayerMask = value; }

    public int BlockLayerMask { get => _blockLayerMask; set => _blockLayerMask = value; }

    public bool IsPairMatchActive => _isPairMatchActive;

    public bool IsPairMatchItemDetecting => _picking.IsDetecting;

    /// <summary>A hint has been used in this level.</summary>
    public bool IsPairMatchItemMatchingViaHint => _powerUps.IsMatchingViaHint;

    public PairMatchItem? HighlightedPairMatchItem => _picking.Highlighted;

    public PairMatchItem? SelectedPairMatchItem => _picking.Selected;

    /// <summary>The tray in use.</summary>
    public MatchPoint? CurrentMatchPoint => _slots.Current;

    /// <summary>The number of the current attempt; work of an older one is stale.</summary>
    public int Attempt => Model.Attempt;

    /// <summary>Triples whose merge is still under way.</summary>
    public int TriplesInFlight => _flights.Count;

    /// <summary>
    /// True while what taps set going is still under way: an item flying into the tray, a triple merging,
    /// a delayed step of a tap or a hint still waiting, or a merge's effects (sparkles, pictures, butterflies) still out.
    /// </summary>
    public bool IsTapWorkUnderWay => _flights.Count > 0 || _slots.Current is { IsAnyFlying: true } || _work.HasPending || _effects.AnyOut;

    /// <summary>The tray and board rules behind this component.</summary>
    public PairMatchModel<PairMatchItem> Model => _model ??= CreateModel();

    /// <summary>The rules when they exist already; looking does not create them.</summary>
    internal PairMatchModel<PairMatchItem>? CreatedModel => _model;

    internal TrayFlights Flights => _flights;

    internal ObjectPool Pool => Host.GetOrAddService(static () => new ObjectPool());

    protected override void Awake()
    {
        EventConfig.PreparePairMatch.Add(OnPreparePairMatchEvent);
        EventConfig.Despawn.Add(Despawn);
        EventConfig.GameReSetChange.Add(OnGameReSetChange);
    }

    protected override void Start()
    {
        CalculateGameAreaBoundsAsCameraSize();
        _ = Model;
    }

    protected override void Update()
    {
        if (_isPairMatchActive) CheckPairMatchItemsPosition();
    }

    protected override void OnDestroy()
    {
        UnsubscribeEvents();
        if (_model is not null) CancelAttempt(settle: false);
        StopBorderNarrowSequence(false);
    }

    /// <summary>The hub is static: an engine that shuts down without destroying its objects must not leave this board listening.</summary>
    protected override void OnApplicationQuit() => UnsubscribeEvents();

    /// <summary>Takes the level's items over (the running level calls it before the drop with the list still filling); anything in flight is stale now.</summary>
    public void PreparePairMatch(int levelId, List<PairMatchItem> items)
    {
        CancelAttempt(settle: false);
        _slots.Current?.PrepareMatchPoint(levelId, _board?.GameAreaWidth ?? 0f, _board?.GameAreaHeight ?? 0f);
        PreparePairMatchItem(items);
        _effects.DrawPicturesAhead(items);
    }

    /// <summary>Matching runs: touches are probed and the board is kept inside its walls.</summary>
    public void StartPairMatch()
    {
        _ = Model;
        _isPairMatchActive = true;
        _events.PairMatchStarted?.Invoke();
    }

    /// <summary>
    /// The level has ended (a continue may follow). Touches stop; an item under the finger is put back
    /// rather than taken; everything in flight is finished at once without its events.
    /// </summary>
    public void StopPairMatch()
    {
        _isPairMatchActive = false;
        _picking.PutBack();
        StopBorderNarrowSequence(false);
        CancelAttempt(settle: true);
    }

    /// <summary>A restart: stops every tray motion and empties every slot. Work still in flight is dropped, not finished.</summary>
    public void DestroyPairMatch()
    {
        CancelAttempt(settle: false);
        _slots.Current?.DestroyMatchPoint();
        _picking.ForgetHighlight();
        _picking.ForgetSelection();
        Model.ClearTray();
        _slots.Sync(Model);
    }

    /// <summary>Touch-down: starts probing for the item under the finger.</summary>
    public void StartDetectPairMatchItem() => _picking.StartDetect();

    /// <summary>Touch-drag: lights the item under the finger, putting back the one lit before.</summary>
    public void OnDetectPairMatchItem() => _picking.OnDetect();

    /// <summary>Touch-up: the lit item goes into the tray, opens its offer, or falls back when it has no slot.</summary>
    public void StopDetectPairMatchItem() => _picking.StopDetect();

    /// <summary>
    /// A tap on a known item, as touch-down, hold and touch-up over it would do: true when it went into
    /// the tray. Ignored while matching is inactive or for an item already taken or spoken for.
    /// </summary>
    public bool TapPairMatchItem(PairMatchItem item) => _picking.Tap(item);

    public bool IsThereAnyEmptyZembra() => !Model.Tray.IsFull;

    /// <summary>After a continue that left no empty slot: stops the tray items' spin and reports the full tray.</summary>
    public void StopRotateAndFinishGame()
    {
        _slots.Current?.StopRotateSequence(false);
        _events.AllZembrasMaxed?.Invoke();
    }

    /// <summary>The items in play (on the board, flying or in the tray).</summary>
    public List<PairMatchItem> GetInstantiatedPairMatchItemList()
    {
        Utility.Debug.Log($"_instantiatedPairMatchItemList = {Model.InPlay.Count}");
        return Model.InPlay.ToList();
    }

    /// <summary>Returns an object to the shared object pool.</summary>
    public void Despawn(GameObject obj)
    {
        if (IsAlive(obj) && !IsStale) Pool.Despawn(obj);
    }

    public List<Zembra> GetAllZembras() => _slots.All();

    public List<Zembra> GetHoldingZembras() => _slots.Of(Model.Tray.HoldingSlots());

    public List<Zembra> GetEmptyZembras() => _slots.Of(Model.Tray.EmptySlots());

    /// <summary>The occupied slots whose id is at least <paramref name="zembra"/>'s.</summary>
    public List<Zembra> GetAppropriateZembrasToShift(Zembra zembra) =>
        GetHoldingZembras().Where(z => z.ZembraId >= zembra.ZembraId).ToList();

    /// <summary>The slots holding an item of <paramref name="item"/>'s kind.</summary>
    public List<Zembra> GetAppropriateZembrasToMerge(PairMatchItem item) => _slots.Of(Model.Tray.SlotsOfKind((int)item.PairMatchItemType));

    /// <summary>The slot an item would go to, or null.</summary>
    public Zembra? GetAppropriateZembraToPreview(PairMatchItem item)
    {
        var slot = Model.Tray.ChooseSlot((int)item.PairMatchItemType);
        return slot >= 0 && slot < _slots.Count ? _slots[slot] : null;
    }

    public bool IsSelectPairMatchItemAvailable() => !Model.Tray.IsFull;

    public void AddPairMatchItemToWaitingList(PairMatchItem item) => Model.AddToWaiting(item);

    public void AddPairMatchItemToInstantiatedList(PairMatchItem item) => Model.AddToInPlay(item);

    public void RemovePairMatchItemFromWaitingList(PairMatchItem item) => Model.RemoveFromWaiting(item);

    public void RemovePairMatchItemFromInstantiatedList(PairMatchItem item) => Model.RemoveFromInPlay(item);

    public int GetRemainingMatches() => Model.RemainingPairCountOnMatchComplete;

    public int GetRemainingMatchCount() => Model.RemainingPairCountOnMatchStart;

    /// <summary>The number of tray items of every kind.</summary>
    public Dictionary<PairMatchItemTypes, int> GetHoldCount() =>
        Model.Tray.HoldCount().ToDictionary(static p => (PairMatchItemTypes)p.Key, static p => p.Value);

    /// <summary>The kinds of the items in play.</summary>
    public List<PairMatchItemTypes> GetCurItems() => Model.InPlay.Select(static i => i.PairMatchItemType).ToList();

    /// <summary>A random kind of those handed over, taken out of that list; None when it is empty.</summary>
    public PairMatchItemTypes GetRandomPairMatchItemType()
    {
        if (_instantiatedPairMatchItemTypeList.Count == 0) return PairMatchItemTypes.None;
        var at = Utility.Random.GetRandom(_instantiatedPairMatchItemTypeList.Count);
        var kind = _instantiatedPairMatchItemTypeList[at];
        _instantiatedPairMatchItemTypeList.RemoveAt(at);
        return kind;
    }

    /// <summary>Puts an item straight into the slot with <paramref name="zembraId"/>, no flight (a developer shortcut).</summary>
    public void AssignPairMatchItemToZembraFromGivenId(PairMatchItem item, int zembraId) => _flights.AssignToSlot(item, zembraId);

    public void ResetPairMatchItems(List<PairMatchItem> items, float delay, Action? callback) =>
        _slots.Current?.StartResetSequence(items, delay, callback);

    public void StartRotatePairMatchItems() => _slots.Current?.StartRotateSequence();

    public void RegisterEvents()
    {
        // Nothing to do: the board subscribes to its hub events once, when it wakes.
    }

    public void UnregisterEvents()
    {
        // Nothing to do: the board unsubscribes from its hub events when it is destroyed.
    }

    // ---- the power-ups ----

    /// <summary>The hint and shuffle buttons are usable: the tray has room for a hint to complete a triple.</summary>
    public bool IsHintAvailableForUse() => Model.Tray.IsHintAvailable;

    /// <inheritdoc cref="BoardPowerUps.MergePairMatchItemsViaHint"/>
    public void MergePairMatchItemsViaHint(out bool success) => _powerUps.MergePairMatchItemsViaHint(out success);

    /// <inheritdoc cref="BoardPowerUps.ShufflePairMatchItemsViaHint"/>
    public void ShufflePairMatchItemsViaHint(out bool success) => _powerUps.ShufflePairMatchItemsViaHint(out success);

    /// <inheritdoc cref="BoardPowerUps.GetPairMatchItemsWithshuffle"/>
    public List<PairMatchItem> GetPairMatchItemsWithshuffle() => _powerUps.GetPairMatchItemsWithshuffle();

    /// <summary>The clean button is usable: the tray holds an item.</summary>
    public bool IsCleanAvailableForUse() => Model.Tray.IsCleanAvailable;

    /// <summary>The clean button shows off: fewer than three slots are empty.</summary>
    public bool IsCleanAniForUse() => Model.Tray.IsCleanAniForUse;

    /// <inheritdoc cref="BoardPowerUps.PropCleanThrowAllPairMatchItemsOnZembras"/>
    public void PropCleanThrowAllPairMatchItemsOnZembras(out bool success) => _powerUps.PropCleanThrowAllPairMatchItemsOnZembras(out success);

    /// <inheritdoc cref="BoardPowerUps.ThrowAllPairMatchItemsOnZembras"/>
    public void ThrowAllPairMatchItemsOnZembras() => _powerUps.ThrowAllPairMatchItemsOnZembras();

    /// <inheritdoc cref="BoardPowerUps.GetRandomPairMatchItemsWithTripletsAndRemoveFromList"/>
    public List<PairMatchItem> GetRandomPairMatchItemsWithTripletsAndRemoveFromList(int triples) =>
        _powerUps.GetRandomPairMatchItemsWithTripletsAndRemoveFromList(triples);

    // ---- the walls ----

    /// <inheritdoc cref="BoardWalls.PreparePairMatchGameArea"/>
    public void PreparePairMatchGameArea(int levelId, bool resetBounds)
    {
        _ = Model;
        _walls.PreparePairMatchGameArea(levelId, resetBounds);
    }

    /// <inheritdoc cref="BoardWalls.CheckPairMatchItemsPosition"/>
    public void CheckPairMatchItemsPosition() => _walls.CheckPairMatchItemsPosition();

    public Vector3 GetLeftBorderPosition() => _walls.GetLeftBorderPosition();

    public Vector3 GetRightBorderPosition() => _walls.GetRightBorderPosition();

    public Vector3 GetTopBorderPosition() => _walls.GetTopBorderPosition();

    public Vector3 GetBottomBorderPosition() => _walls.GetBottomBorderPosition();

    public Vector3 GetCenterBorderPosition() => _walls.GetCenterBorderPosition();

    /// <inheritdoc cref="BoardWalls.StartBorderNarrowSequence"/>
    public void StartBorderNarrowSequence(float delay, Action? callback) => _walls.StartBorderNarrowSequence(delay, callback);

    public void StopBorderNarrowSequence(bool complete) => _walls.StopBorderNarrowSequence(complete);

    /// <summary>Left behind by an engine that is no longer the current one (or already destroyed).</summary>
    private bool IsStale => IsDestroyed || Host != EngineHost.Current;

    private void CalculateGameAreaBoundsAsCameraSize() => _walls.CalculateGameAreaBoundsAsCameraSize();

    private void UnsubscribeEvents()
    {
        EventConfig.PreparePairMatch.Remove(OnPreparePairMatchEvent);
        EventConfig.Despawn.Remove(Despawn);
        EventConfig.GameReSetChange.Remove(OnGameReSetChange);
    }

    private void OnPreparePairMatchEvent(List<PairMatchItem> items)
    {
        if (IsStale) return;
        PreparePairMatchItem(items);
        if (!Global.IsNormal) return;
        // Fetch the next level's item templates in the quiet after the drop.
        CoroutineManager.Instance.Delay(5f, () =>
        {
            var level = (_gamePlaySceneController?.GetUserLevel() ?? 1) + 1;
            OrvelLevelModel.Instance.LoadLevelConfig(() => LoadAABundle.Instance.PrefabLoadItem(level, OrvelLevelModel.Instance.OrvelLevel));
        });
    }

    private void OnGameReSetChange(Action? callback)
    {
        // Nothing to do: a restart in place rebuilds the board through the level's own preparation.
    }

    private void PreparePairMatchItem(List<PairMatchItem> items)
    {
        var model = Model;
        model.Prepare(items.Where(IsAlive));
        foreach (var item in items)
            if (IsAlive(item)) _instantiatedPairMatchItemTypeList.Add(item.PairMatchItemType);
        _events.PairMatchPrepared?.Invoke();
    }

    private PairMatchModel<PairMatchItem> CreateModel()
    {
        _picking.Reset();
        _powerUps.Reset();
        _walls.RestartCheckClock();
        _instantiatedPairMatchItemTypeList.Clear();
        _slots.Bind(_matchPoint);
        return new PairMatchModel<PairMatchItem>(Math.Max(1, _slots.Count), static i => (int)i.PairMatchItemType,
            Math.Max(2, _pairItemCount), static n => Utility.Random.GetRandom(n));
    }

    /// <summary>
    /// Ends the current attempt: its routines stop, the tray's tweens die and late callbacks see they
    /// are stale. With <paramref name="settle"/> the board is left whole: items on their way sit in their
    /// slots, and triples still merging are counted, destroyed and completed at once, without events.
    /// </summary>
    private void CancelAttempt(bool settle)
    {
        var model = Model;
        model.BeginAttempt();
        _work.StopAll();
        if (_slots.Current is { } tray && IsAlive(tray)) tray.StopAllSequences(false);
        if (settle) _flights.Settle();
        _flights.Clear();
    }
}
