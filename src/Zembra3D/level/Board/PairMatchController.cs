using System.Collections;
using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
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
/// The rules themselves live in <see cref="PairMatchModel{TItem}"/>; this component animates them.
/// <para>
/// Work in flight (flights, slides, merges, delayed hint steps) belongs to the current attempt. A
/// restart ends it: every tween and routine of it is killed, and callbacks that still come are stale
/// and ignored. A stop ends it too, but settles it first, so a continue finds whole counts and a tidy tray.
/// </para>
/// </summary>
public sealed partial class PairMatchController : Component
{
    /// <summary>Board items' kinds that are offers, not matchable items.</summary>
    private const PairMatchItemTypes ClockKind = PairMatchItemTypes.Clock;
    private const PairMatchItemTypes MagnetKind = PairMatchItemTypes.Magnet;

    public event Action? OnPairMatchPrepared;

    private Routine? _pictureDrawing;
    public event Action? OnPairMatchStarted;
    public event Action? OnAllZembrasMaxed;
    public event Action? OnThrowAllPairMatchItemsOnZembras;
    public event Action? OnPairMatchItemHighlighted;
    public event Action? OnPairMatchItemSelected;
    public event Action? OnPairItemPreviewStarted;
    public event Action? OnPairItemPreviewCompleted;

    /// <summary>Three items start to move together: triples left (not yet lowered for this one) and the merge position.</summary>
    public event Action<int, Vector3>? OnPairItemMergeStarted;

    /// <summary>The three items have met: effect kind, merge position, where the completing item lay on the board, the pet's sound or null.</summary>
    public event Action<MATCHTYPE, Vector3, Vector3, AudioClip?>? OnPairItemMergeCompleted;

    /// <summary>A triple has formed in the tray at the tap: triples left, already lowered.</summary>
    public event Action<int>? OnPairItemMatchStarted;

    /// <summary>The merged items have gone and the tray has closed up: kind, triples left (lowered), event score (0), the items in play.</summary>
    public event Action<PairMatchItemTypes, int, int, List<PairMatchItem>>? OnPairItemMatchCompleted;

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
    private bool _isPairMatchItemDetecting;
    private bool _isPairMatchItemMatchingViaHint;
    private float _lastCheckPairMatchItemsPositionTime;

    private PairMatchItem? _highlightedPairMatchItem;
    private PairMatchItem? _selectedPairMatchItem;
    private MatchPoint? _currentMatchPoint;
    private readonly List<PairMatchItemTypes> _instantiatedPairMatchItemTypeList = [];
    private readonly Dictionary<int, Zembra> _zembrasDict = [];
    private Zembra[] _zembras = [];

    private int _pairItemCount = 3;
    private float _animationDelay = 0.2f;
    private int _pairMatchItemLayerMask = PairMatchItemProbe.DefaultItemMask;
    private int _blockLayerMask = PairMatchItemProbe.DefaultBlockMask;

    private PairMatchModel<PairMatchItem>? _model;
    private readonly List<Routine> _attemptRoutines = [];
    private readonly List<TripleInFlight> _triples = [];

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
            if (_model is not null && _zembras.Length == 0) _model = null;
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

    public bool IsPairMatchItemDetecting => _isPairMatchItemDetecting;

    /// <summary>A hint has been used in this level.</summary>
    public bool IsPairMatchItemMatchingViaHint => _isPairMatchItemMatchingViaHint;

    public PairMatchItem? HighlightedPairMatchItem => _highlightedPairMatchItem;

    public PairMatchItem? SelectedPairMatchItem => _selectedPairMatchItem;

    /// <summary>The tray in use.</summary>
    public MatchPoint? CurrentMatchPoint => _currentMatchPoint;

    /// <summary>The number of the current attempt; work of an older one is stale.</summary>
    public int Attempt => Model.Attempt;

    /// <summary>Triples whose merge is still under way.</summary>
    public int TriplesInFlight => _triples.Count;

    /// <summary>The tray and board rules behind this component.</summary>
    public PairMatchModel<PairMatchItem> Model => _model ??= CreateModel();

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
        _currentMatchPoint?.PrepareMatchPoint(levelId, _board?.GameAreaWidth ?? 0f, _board?.GameAreaHeight ?? 0f);
        PreparePairMatchItem(items);
        if (_pictureDrawing is { IsRunning: true }) _pictureDrawing.Stop();
        _pictureDrawing = StartCoroutine(DrawKindPicturesAhead(items));
    }

    /// <summary>Matching runs: touches are probed and the board is kept inside its walls.</summary>
    public void StartPairMatch()
    {
        _ = Model;
        _isPairMatchActive = true;
        OnPairMatchStarted?.Invoke();
    }

    /// <summary>
    /// The level has ended (a continue may follow). Touches stop; an item under the finger is put back
    /// rather than taken; everything in flight is finished at once without its events.
    /// </summary>
    public void StopPairMatch()
    {
        _isPairMatchActive = false;
        _isPairMatchItemDetecting = false;
        if (_highlightedPairMatchItem is { } held)
        {
            ForgetHighlight();
            HideHighlightPairMatchItem(held);
        }
        StopBorderNarrowSequence(false);
        CancelAttempt(settle: true);
    }

    /// <summary>A restart: stops every tray motion and empties every slot. Work still in flight is dropped, not finished.</summary>
    public void DestroyPairMatch()
    {
        CancelAttempt(settle: false);
        _currentMatchPoint?.DestroyMatchPoint();
        ForgetHighlight();
        _selectedPairMatchItem = null;
        Model.ClearTray();
        SyncSlots();
    }

    /// <summary>Touch-down: starts probing for the item under the finger.</summary>
    public void StartDetectPairMatchItem()
    {
        if (_gamePlaySceneController?.isPropTutorial == true || _isPairMatchItemDetecting) return;
        _isPairMatchItemDetecting = true;
        OnDetectPairMatchItem();
    }

    /// <summary>Touch-drag: lights the item under the finger, putting back the one lit before.</summary>
    public void OnDetectPairMatchItem()
    {
        if (!_isPairMatchActive) return;
        HighlightCandidate(DetectPairMatchItem());
    }

    /// <summary>Touch-up: the lit item goes into the tray, opens its offer, or falls back when it has no slot.</summary>
    public void StopDetectPairMatchItem()
    {
        _isPairMatchItemDetecting = false;
        if (_highlightedPairMatchItem is not { } item) return;
        _selectedPairMatchItem = item;
        ForgetHighlight();
        TakeOrDrop(item);
    }

    /// <summary>
    /// A tap on a known item, as touch-down, hold and touch-up over it would do: true when it went into
    /// the tray. Ignored while matching is inactive or for an item already taken or spoken for.
    /// </summary>
    public bool TapPairMatchItem(PairMatchItem item)
    {
        var isOffer = IsAlive(item) && item.PairMatchItemType is ClockKind or MagnetKind;
        if (!_isPairMatchActive || !IsAlive(item)) return false;
        if (!isOffer && !Model.IsFree(item) && !ReferenceEquals(item, _highlightedPairMatchItem)) return false;
        HighlightCandidate(item);
        _selectedPairMatchItem = item;
        ForgetHighlight();
        TakeOrDrop(item);
        var formedTriple = _triples.Any(t => t.Items.Contains(item));
        return Model.IsWaiting(item) || formedTriple;
    }

    public bool IsThereAnyEmptyZembra() => !Model.Tray.IsFull;

    /// <summary>After a continue that left no empty slot: stops the tray items' spin and reports the full tray.</summary>
    public void StopRotateAndFinishGame()
    {
        _currentMatchPoint?.StopRotateSequence(false);
        OnAllZembrasMaxed?.Invoke();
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

    public List<Zembra> GetAllZembras() => _zembras.ToList();

    public List<Zembra> GetHoldingZembras() => Slots(Model.Tray.HoldingSlots());

    public List<Zembra> GetEmptyZembras() => Slots(Model.Tray.EmptySlots());

    /// <summary>The occupied slots whose id is at least <paramref name="zembra"/>'s.</summary>
    public List<Zembra> GetAppropriateZembrasToShift(Zembra zembra) =>
        GetHoldingZembras().Where(z => z.ZembraId >= zembra.ZembraId).ToList();

    /// <summary>The slots holding an item of <paramref name="item"/>'s kind.</summary>
    public List<Zembra> GetAppropriateZembrasToMerge(PairMatchItem item) => Slots(Model.Tray.SlotsOfKind((int)item.PairMatchItemType));

    /// <summary>The slot an item would go to, or null.</summary>
    public Zembra? GetAppropriateZembraToPreview(PairMatchItem item)
    {
        var slot = Model.Tray.ChooseSlot((int)item.PairMatchItemType);
        return slot >= 0 && slot < _zembras.Length ? _zembras[slot] : null;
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
    public void AssignPairMatchItemToZembraFromGivenId(PairMatchItem item, int zembraId)
    {
        if (!IsAlive(item) || !_zembrasDict.TryGetValue(zembraId, out var zembra)) return;
        var slot = Array.IndexOf(_zembras, zembra);
        if (slot < 0 || !Model.Tray.Assign(item, slot)) return;
        Model.AddToWaiting(item);
        StopItemAnimations(item);
        item.SetColliderStatus(false);
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        item.SetRigidbodyCollisionDetectionMode(Engine.Physics3D.CollisionDetectionMode.ContinuousSpeculative);
        item.SetRigidbodyKinematicStatus(true);
        item.Transform.Position = zembra.PreviewPosition;
        item.Transform.Rotation = Quaternion.Identity;
        item.Transform.LocalScale = item.InitialScale * 0.6f;
        SyncSlots();
    }

    public void ResetPairMatchItems(List<PairMatchItem> items, float delay, Action? callback) =>
        _currentMatchPoint?.StartResetSequence(items, delay, callback);

    public void StartRotatePairMatchItems() => _currentMatchPoint?.StartRotateSequence();

    public void RegisterEvents()
    {
    }

    public void UnregisterEvents()
    {
    }

    /// <summary>Left behind by an engine that is no longer the current one (or already destroyed).</summary>
    private bool IsStale => IsDestroyed || Host != EngineHost.Current;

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
    }

    private void PreparePairMatchItem(List<PairMatchItem> items)
    {
        var model = Model;
        model.Prepare(items.Where(IsAlive));
        foreach (var item in items)
            if (IsAlive(item)) _instantiatedPairMatchItemTypeList.Add(item.PairMatchItemType);
        OnPairMatchPrepared?.Invoke();
    }

    /// <summary>The item under the finger, as the probe finds it; items already taken or spoken for are not found.</summary>
    private PairMatchItem? DetectPairMatchItem()
    {
        if (!_isPairMatchItemDetecting || _gameCamera is null || !IsAlive(_gameCamera)) return null;
        var found = PairMatchItemProbe.DetectUnderPointer(_gameCamera, _blockLayerMask, _pairMatchItemLayerMask);
        if (found is null) return null;
        if (ReferenceEquals(found, _highlightedPairMatchItem)) return found;
        var isOffer = found.PairMatchItemType is ClockKind or MagnetKind;
        return isOffer || Model.IsFree(found) ? found : null;
    }

    private void HighlightCandidate(PairMatchItem? found)
    {
        if (found is not null)
        {
            if (ReferenceEquals(found, _highlightedPairMatchItem)) return;
            if (_highlightedPairMatchItem is { } old) HideHighlightPairMatchItem(old);
            _highlightedPairMatchItem = found;
            Model.Highlighted = found;
            ShowHighlightPairMatchItem(found);
            return;
        }
        if (_highlightedPairMatchItem is { } lit)
        {
            ForgetHighlight();
            HideHighlightPairMatchItem(lit);
        }
    }

    private void ForgetHighlight()
    {
        _highlightedPairMatchItem = null;
        if (_model is not null) _model.Highlighted = null;
    }

    private void TakeOrDrop(PairMatchItem item)
    {
        switch (item.PairMatchItemType)
        {
            case ClockKind:
                _gamePlaySceneController?.ShowAddTimePowerUp();
                HideHighlightPairMatchItem(item);
                return;
            case MagnetKind:
                _gamePlaySceneController?.ShowMagnetPowerUp();
                HideHighlightPairMatchItem(item);
                return;
        }
        if (!IsAlive(item) || !Model.InPlay.Contains(item) || Model.IsWaiting(item) || !Model.CanTake(item))
        {
            HideHighlightPairMatchItem(item);
            return;
        }
        SelectPairMatchItem(item);
        PlacePairMatchItemToZembra(item, 0f);
        if (_gamePlaySceneController?.GetIsGuide() == true) _gamePlaySceneController.CreatGuide();
    }

    /// <summary>Stops a touched item and lights it; it hangs where it is.</summary>
    private void ShowHighlightPairMatchItem(PairMatchItem item)
    {
        if (!IsAlive(item)) return;
        item.ResetAllVelocity();
        item.SetRigidbodyCollisionDetectionMode(Engine.Physics3D.CollisionDetectionMode.ContinuousSpeculative);
        item.SetRigidbodyKinematicStatus(true);
        item.StartPairMatchItemShowHighlightSequence(0f, null);
        item.StartPairMatchItemShowOutlineSequence(0f, null);
        OnPairMatchItemHighlighted?.Invoke();
    }

    /// <summary>Puts the light out and lets the item fall back into the pile.</summary>
    private void HideHighlightPairMatchItem(PairMatchItem item)
    {
        if (!IsAlive(item)) return;
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(true);
        item.SetRigidbodyKinematicStatus(false);
        item.SetRigidbodyCollisionDetectionMode(Engine.Physics3D.CollisionDetectionMode.Discrete);
        item.StartPairMatchItemHideHighlightSequence(0f, null);
        item.StartPairMatchItemHideOutlineSequence(0f, null);
    }

    private static void StopItemAnimations(PairMatchItem item)
    {
        item.StopPairMatchItemShowHighlightSequence(true);
        item.StopPairMatchItemHideHighlightSequence(true);
        item.StopPairMatchItemShowOutlineSequence(true);
        item.StopPairMatchItemHideOutlineSequence(true);
        // Completing the hide animation removes the outline too; this covers an item that never had one.
        item.StartPairMatchItemHideOutlineSequence(0f, null);
    }

    private PairMatchModel<PairMatchItem> CreateModel()
    {
        _isPairMatchItemDetecting = false;
        _isPairMatchItemMatchingViaHint = false;
        _lastCheckPairMatchItemsPositionTime = Time.RealtimeSinceStartup;
        _highlightedPairMatchItem = null;
        _selectedPairMatchItem = null;
        _instantiatedPairMatchItemTypeList.Clear();
        if (_matchPoint is not null && IsAlive(_matchPoint))
        {
            _matchPoint.GameObject.SetActive(false);
            _matchPoint.GameObject.SetActive(true);
        }
        _currentMatchPoint = _matchPoint;
        _zembras = _currentMatchPoint?.GetZembras().ToArray() ?? [];
        _zembrasDict.Clear();
        foreach (var zembra in _zembras)
        {
            if (!_zembrasDict.TryAdd(zembra.ZembraId, zembra))
                EngineLog.Error($"Tray slot id {zembra.ZembraId} is used twice; the second slot is left out of the id map.");
        }
        if (_zembras.Length == 0) EngineLog.Warning("PairMatchController has no tray: nothing can be taken off the board.");
        return new PairMatchModel<PairMatchItem>(Math.Max(1, _zembras.Length), static i => (int)i.PairMatchItemType,
            Math.Max(2, _pairItemCount), static n => Utility.Random.GetRandom(n));
    }

    /// <summary>Writes the model's slots into the scene's slot components.</summary>
    private void SyncSlots()
    {
        var tray = Model.Tray;
        for (var i = 0; i < _zembras.Length && i < tray.SlotCount; i++)
            if (IsAlive(_zembras[i])) _zembras[i].HoldingPairMatchItem = tray[i];
    }

    private List<Zembra> Slots(IEnumerable<int> indices) =>
        indices.Where(i => i < _zembras.Length).Select(i => _zembras[i]).ToList();

    private ObjectPool Pool => Host.GetOrAddService(static () => new ObjectPool());

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the attempt has ended by then.</summary>
    private void Later(float seconds, Action action)
    {
        var attempt = Model.Attempt;
        _attemptRoutines.RemoveAll(static r => !r.IsRunning);
        var routine = StartCoroutine(Delayed(seconds, () =>
        {
            if (Model.IsCurrent(attempt)) action();
        }));
        if (routine.IsRunning) _attemptRoutines.Add(routine);
    }

    /// <summary>The callback, bound to the current attempt: it does nothing once the attempt has ended.</summary>
    private Action Guard(Action action)
    {
        var attempt = Model.Attempt;
        return () =>
        {
            if (Model.IsCurrent(attempt)) action();
        };
    }

    private static IEnumerator Delayed(float seconds, Action action)
    {
        if (seconds > 0f) yield return WaitForSeconds.Of(seconds);
        action();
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
        foreach (var routine in _attemptRoutines) routine.Stop();
        _attemptRoutines.Clear();
        if (_currentMatchPoint is not null && IsAlive(_currentMatchPoint)) _currentMatchPoint.StopAllSequences(false);
        if (settle) Settle();
        _triples.Clear();
    }

    private void Settle()
    {
        var model = Model;
        for (var i = 0; i < _zembras.Length && i < model.Tray.SlotCount; i++)
            if (model.Tray[i] is { } item && IsAlive(item)) _currentMatchPoint?.SnapIntoSlot(item, _zembras[i]);
        foreach (var triple in _triples)
        {
            if (!triple.Merged) CountMerge(triple);
            if (!triple.Hidden) DestroyTriple(triple);
            if (!triple.Completed) model.CompleteMatch();
        }
    }
}
