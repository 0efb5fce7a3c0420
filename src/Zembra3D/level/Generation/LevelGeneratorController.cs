using System.Collections;
using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Level.Assets;
using Zembra3D.Level.Board;
using Zembra3D.Level.Effects;
using Zembra3D.Level.Items;
using Zembra3D.Level.Saucer;
using Zembra3D.Level.Tables;
using Zembra3D.Level.Tutorial;

namespace Zembra3D.Level.Generation;

/// <summary>
/// Turns a level configuration into physical board items. It makes one inactive item per kind the picker
/// lists, and when all exist it opens the curtain and has the saucer fly in; while the saucer circles, the
/// items drop under it one by one, in random order and starting poses. When the last is down and the
/// saucer has left, the items go to the tray and the session through <see cref="EventConfig.PreparePairMatch"/>.
/// The first level instead places nine fixed items. It also throws in the clock and magnet items of the
/// in-level offers and re-drops items for the saucer's shuffle.
/// </summary>
/// <remarks>
/// Every level attempt has a number. Preparing, destroying or leaving starts a new one: the running
/// routines stop, and callbacks of loads, the curtain and the saucer that still arrive for an older
/// attempt are ignored, so a restart in the middle of a drop cannot touch the next level.
/// </remarks>
public sealed class LevelGeneratorController : Component
{
    public const string ItemAddressFormat = "Assets/AARes/FlowerItems/{0}.prefab";
    public const string EffectAddressPrefix = "Assets/AARes/Effect/";
    public const string DownloadErrorKey = "download_error";

    private ILevelSession? _gamePlaySceneController;
    private Transform? _container;
    private bool _isLevelGenerationInProcess;
    private int _rowCount;
    private int _columnCount;
    private float _gameAreaMinPosX;
    private float _gameAreaMaxPosX;
    private float _gameAreaMinPosZ;
    private float _gameAreaMaxPosZ;
    private Vector3 _unitCellScale = new(2f, 2f, 2f);
    private Vector3 _unitCellSize;
    private Vector3 _gridBottomLeftPos;
    private readonly List<PairMatchItemTypes> _itemTypesToSpawn = [];
    private readonly List<PairMatchItem> _releasePairMatchItemList = [];

    /// <summary>The items on the board in drop order: the list <see cref="EventConfig.PreparePairMatch"/> hands over.</summary>
    public List<PairMatchItem> _instantiatedPairMatchItemList = [];

    private readonly float _gridCenterPosX = 0f;
    private readonly float _gridCenterPosY = 4f;
    private readonly float _gridCenterPosZ = 18f;

    /// <summary>The magnet board item while it exists.</summary>
    public GameObject? magnet;

    /// <summary>The clock board item while it exists.</summary>
    public GameObject? addTime;

    /// <summary>The prepared, still inactive items of the level waiting for the drop.</summary>
    public List<PairMatchItem> Items = [];

    private OrvelLevelConfig? _config;
    private int _attempt;
    private bool _alertShownThisAttempt;
    private Routine? _initItemsRoutine;
    private Routine? _dropRoutine;

    /// <summary>The running level; wired by the scene.</summary>
    public ILevelSession? GamePlaySceneController
    {
        get => _gamePlaySceneController;
        set => _gamePlaySceneController = value;
    }

    /// <summary>Parent of every board item; wired by the scene (it sits at the board's middle, on the floor).</summary>
    public Transform? Container
    {
        get => _container;
        set => _container = value;
    }

    /// <summary>The saucer, whose busy flag the drop clears once the saucer has left; wired by the scene.</summary>
    public DivorUdezUfoController? UfoController { get; set; }

    /// <summary>The gameplay camera, whose view box gives the game area; wired by the scene.</summary>
    public Camera? GameCamera { get; set; }

    /// <summary>The number of the current level attempt (a new one on every preparation, destruction or scene switch).</summary>
    public int Attempt => _attempt;

    public bool IsDropping => _dropRoutine is { IsRunning: true } || _initItemsRoutine is { IsRunning: true };

    public Vector3 UnitCellSize => _unitCellSize;
    public Vector3 GridBottomLeftPos => _gridBottomLeftPos;
    public (float MinX, float MaxX, float MinZ, float MaxZ) GameArea => (_gameAreaMinPosX, _gameAreaMaxPosX, _gameAreaMinPosZ, _gameAreaMaxPosZ);

    /// <summary>Pause between two drops: 0.3 s, 0.05 s less per ten items, never below 0.001 s.</summary>
    public static float DropDelay(int itemCount) => MathF.Max(0.001f, 0.3f - 0.05f * (itemCount / 10));

    /// <summary>Starting pose for a draw <paramref name="r"/> in [0, front + side + back]: 0 (lying), 70 (on its side) or 180 (upside down).</summary>
    public static int PoseFor(float r, int front, int side) => r < front ? 0 : r < front + side ? 70 : 180;

    public static string AddressOf(PairMatchItemTypes kind) => string.Format(System.Globalization.CultureInfo.InvariantCulture, ItemAddressFormat, (int)kind);

    protected override void Awake()
    {
        // Items the asset loader pre-makes become board items as they are built.
        ItemTemplateFactory.Configure ??= static (go, _) => PairMatchItem.AttachTo(go);
        BoardEffectTemplates.EnsureRegistered(Host);
        EventConfig.PrepareGameReSetChange.Add(OnPrepareGameReSetChange);
        EventConfig.GameReSetChange.Add(OnGameReSetChange);
    }

    protected override void Start()
    {
        _isLevelGenerationInProcess = false;
        _rowCount = 0;
        _columnCount = 0;
        CalculateGameArea();
        _unitCellSize = Vector3.Zero;
        _gridBottomLeftPos = Vector3.Zero;
    }

    protected override void OnApplicationQuit() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        NewAttempt();
        // Undropped items live under the loader's persistent object; they would outlive the scene.
        DestroyUndroppedItems();
    }

    /// <summary>How many items the level being built places in all, known before the first one lands.</summary>
    public int PlannedItemCount => _itemTypesToSpawn.Count;

    /// <summary>Builds and drops a normal or daily level (the level type does not matter here).</summary>
    public void PrepareLevelGeneration(OrvelLevelConfig configuration, LevelController.LevelType levelType)
    {
        NewAttempt();
        DestroyUndroppedItems();
        Items.Clear();
        _itemTypesToSpawn.Clear();
        _instantiatedPairMatchItemList.Clear();
        _config = configuration;
        PrepareVariables(configuration);
        _itemTypesToSpawn.AddRange(LoadAABundle.Instance.GetItems(configuration));
        GenerateLevel();
    }

    /// <summary>How much larger than their table scale the tutorial level's items are shown (they stand 2.4 apart).</summary>
    public const float TutorialItemSize = 2.3f;

    /// <summary>
    /// How much larger than their table scale the dropped items are shown. Our models are a unit across, so
    /// a table scale of 1.6 to 2.2 makes items of 72 to 99 pixels on a 450 pixels wide window: each kind is
    /// recognised at a glance, and a level's pile covers the floor instead of a clump in its middle. The
    /// clock and magnet items grow by as much.
    /// </summary>
    public const float BoardItemSize = 1.45f;

    /// <summary>The clock and magnet items' scale before <see cref="BoardItemSize"/>.</summary>
    public const float OfferItemScale = 1.5f;

    /// <summary>The walled board, over whose floor the drops are spread; wired by the scene (without it items fall where the saucer is).</summary>
    public BoardArea? Board { get; set; }

    /// <summary>Places the first level's fixed items at their poses, without the saucer (the level number is not used).</summary>

    public void PrepareLevelGenerationFromTutorialData(int level, List<TutorialItemDTO> tutorialItems)
    {
        NewAttempt();
        _instantiatedPairMatchItemList.Clear();
        var attempt = _attempt;
        var total = tutorialItems.Count;
        // The session's triple count comes from here on this path too, so the win test has its number.
        if (_gamePlaySceneController is { } session) session.TotalPairItem = total / 3;
        if (total == 0)
        {
            HandOverTutorial();
            return;
        }
        foreach (var dto in tutorialItems)
        {
            var position = dto.itemPosition;
            var rotation = dto.itemRotation;
            // The table gives the tutorial's items scale 1; they are shown at the size of the first levels'
            // items (our models are a unit across), so a new player's first board reads at a glance.
            var scale = dto.itemScale * TutorialItemSize;
            LoadAABundle.Instance.LoadItem(AddressOf(dto.pairMatchItemType), template =>
            {
                if (attempt != _attempt || IsDestroyed) return;
                if (template?.Instantiate(_container) is not { } go)
                {
                    ShowDownloadError();
                    return;
                }
                var item = PairMatchItem.AttachTo(go);
                go.SetActive(true);
                go.Transform.Position = position;
                go.Transform.Rotation = MathUtil.FromEulerDegrees(rotation);
                go.Transform.LocalScale = scale;
                item.PreparePairMatchItem();
                item.ReleasePairMatchItem();
                _releasePairMatchItemList.Add(item);
                _instantiatedPairMatchItemList.Add(item);
                if (_instantiatedPairMatchItemList.Count == total) HandOverTutorial();
            });
        }
    }

    /// <summary>Destroys the level's board items, those still waiting for the drop, and the clock and magnet items.</summary>
    public void DestroyLevelGeneration()
    {
        NewAttempt();
        foreach (var item in _instantiatedPairMatchItemList)
            if (IsAlive(item)) item.DestroyPairMatchItem(false, 0);
        _instantiatedPairMatchItemList.Clear();
        DestroyUndroppedItems();
        Items.Clear();
        DestroyAddTime();
        DestroyMagnet();
    }

    public void StartLevelGeneration()
    {
        if (!_isLevelGenerationInProcess) _isLevelGenerationInProcess = true;
    }

    public void StopLevelGeneration()
    {
        if (_isLevelGenerationInProcess) _isLevelGenerationInProcess = false;
    }

    public bool IsLevelGenerationInProcess => _isLevelGenerationInProcess;

    public List<PairMatchItem> GetInstantiatedPairMatchItemList() => _instantiatedPairMatchItemList;

    public GameObject? GetAddTime() => addTime;

    public GameObject? GetMagnet() => magnet;

    /// <summary>The grid width and depth for the screen's shape, not divided by the grid size.</summary>
    public static Vector3 GetAppropriateUnitCellSizeMultiplier() => new(CommonUtil.AspectRatio < 0.6f ? 6.8f : 7.2f, 0f, 7.4f);

    /// <summary>Drops a clock (101) or magnet (102) item onto the board; a second one of a kind takes the first one's place.</summary>
    public void CreatPowewrUp(PairMatchItemTypes kind)
    {
        var attempt = _attempt;
        LoadAABundle.Instance.LoadItem(AddressOf(kind), template =>
        {
            if (attempt != _attempt || IsDestroyed || template is null) return;
            if (template.Instantiate(LoadAABundle.Instance.PoolRoot) is not { } go) return;
            PairMatchItem.AttachTo(go);
            go.Transform.SetParent(_container, worldPositionStays: false);
            go.SetActive(true);
            InstantiateMagnetItem(go, null);
            if (kind == PairMatchItemTypes.Magnet)
            {
                if (IsAlive(magnet) && magnet != go) Destroy(magnet);
                magnet = go;
            }
            else
            {
                if (IsAlive(addTime) && addTime != go) Destroy(addTime);
                addTime = go;
            }
        });
    }

    /// <summary>Throws the existing clock (101) or magnet (102) item in again; any other kind, or a missing item, does nothing.</summary>
    public void PowerUpAddForce(PairMatchItemTypes kind)
    {
        var go = kind switch
        {
            PairMatchItemTypes.Clock => addTime,
            PairMatchItemTypes.Magnet => magnet,
            _ => null,
        };
        if (!IsAlive(go)) return;
        go!.Transform.Position = ThrowInPosition();
        go.Transform.Rotation = BoardRandom.Rotation();
        go.GetComponent<PairMatchItem>()?.AddForce(5f * BoardRandom.OnUnitSphere(), ForceMode.Impulse);
    }

    public void DestroyAddTime()
    {
        if (IsAlive(addTime)) Destroy(addTime);
        addTime = null;
    }

    public void DestroyMagnet()
    {
        if (IsAlive(magnet)) Destroy(magnet);
        magnet = null;
    }

    /// <summary>Re-drops one item the saucer collected for the shuffle, under the saucer, in its stored pose.</summary>
    public void InstantiateItemStirringrod(int index, PairMatchItem item, Action<PairMatchItem>? callback, GameObject ufo)
    {
        PlaceUnderSaucer(item, item.rotation, index, ufo);
        HoldUprightWhileFalling(item);
        item.Transform.LocalScale = item.InitialScale;
        item.PreparePairMatchItemNew();
        item.ReleasePairMatchItem();
        var a = BoardRandom.InsideUnitCircle();
        var b = BoardRandom.InsideUnitCircle();
        item.AddForce(new Vector3(5f * a.X, -10f, 5f * b.Y), ForceMode.Impulse);
        callback.SafeInvoke(item);
    }

    private void PrepareVariables(OrvelLevelConfig configuration)
    {
        _isLevelGenerationInProcess = false;
        _rowCount = configuration.region.Length > 0 ? configuration.region[0] : 1;
        _columnCount = configuration.region.Length > 1 ? configuration.region[1] : 1;
        _unitCellScale = TableScaleOf(configuration);
        var multiplier = GetAppropriateUnitCellSizeMultiplier();
        _unitCellSize = new Vector3(multiplier.X / Math.Max(1, _rowCount), 0f, multiplier.Z / Math.Max(1, _columnCount));
        _gridBottomLeftPos = new Vector3(
            _gridCenterPosX - (_rowCount - 1) * 0.5f * _unitCellSize.X,
            _gridCenterPosY,
            _gridCenterPosZ - (_columnCount - 1) * 0.5f * _unitCellSize.Z);
    }

    private void GenerateLevel()
    {
        var n = _itemTypesToSpawn.Count;
        if (_gamePlaySceneController is { } session) session.TotalPairItem = n / 3;
        EventConfig.DownloadAndInstantiateItem.Invoke(_instantiatedPairMatchItemList.Count, n);
        Items.Clear();
        if (n == 0)
        {
            // Nothing to drop: hand the empty board over now rather than keep a saucer circling for an item that never comes.
            _gamePlaySceneController?.PrepareCountdown();
            EventConfig.EndToNewScene.Invoke(null);
            EventConfig.PreparePairMatch.Invoke(_instantiatedPairMatchItemList);
            return;
        }
        foreach (var kind in _itemTypesToSpawn) SpawnPairMatchItem(kind);
        _initItemsRoutine = StartCoroutine(InitItems(_attempt));
    }

    private void SpawnPairMatchItem(PairMatchItemTypes kind)
    {
        if (LoadAABundle.Instance.GetItem(kind) is { } pooled)
        {
            AddPrepared(pooled);
            return;
        }
        var attempt = _attempt;
        LoadAABundle.Instance.DelayLoadItem(AddressOf(kind), 0f, template =>
        {
            if (attempt != _attempt || IsDestroyed) return;
            if (template is null)
            {
                ShowDownloadError();
                Utility.Debug.LogWarning("SpawnPairMatchItem.LoadItem.error = " + kind);
                return;
            }
            if (template.Instantiate(LoadAABundle.Instance.PoolRoot) is not { } go) return;
            go.SetActive(false);
            AddPrepared(go);
        });
    }

    private void AddPrepared(GameObject go)
    {
        go.Transform.LocalScale = BoardItemSize * (_config is { } config ? TableScaleOf(config) : _unitCellScale);
        Items.Add(PairMatchItem.AttachTo(go));
    }

    private IEnumerator InitItems(int attempt)
    {
        while (Items.Count != _itemTypesToSpawn.Count) yield return null;
        _gamePlaySceneController?.PrepareCountdown();
        EventConfig.EndToNewScene.Invoke(() =>
        {
            if (attempt != _attempt || IsDestroyed) return;
            _gamePlaySceneController?.UFODOing((ufo, done) => OnUfoArrived(attempt, ufo, done), true);
        });
    }

    private void OnUfoArrived(int attempt, GameObject ufo, Action done)
    {
        if (attempt != _attempt || IsDestroyed) return;
        _dropRoutine = StartCoroutine(InstantiationItem(attempt, item => OnItemDropped(attempt, done), ufo));
    }

    private void OnItemDropped(int attempt, Action done)
    {
        if (attempt != _attempt || _instantiatedPairMatchItemList.Count != _itemTypesToSpawn.Count) return;
        done.SafeInvoke();
        EventConfig.HideUfo.Invoke(() =>
        {
            if (attempt != _attempt || IsDestroyed) return;
            if (UfoController is { } ufo) ufo.isUfoInProgress = false;
            EventConfig.PreparePairMatch.Invoke(_instantiatedPairMatchItemList);
        });
    }

    private IEnumerator InstantiationItem(int attempt, Action<PairMatchItem> callback, GameObject ufo)
    {
        var k = Items.Count;
        var delay = DropDelay(k);
        BoardRandom.Shuffle(Items);
        var config = _config;
        int front = config?.front ?? 0, side = config?.side ?? 0, back = config?.back ?? 0;
        var total = front + side + back;
        var lastUfoPosition = ufo.Transform.Position;
        for (var i = 0; i < k; i++)
        {
            if (attempt != _attempt) yield break;
            var item = Items[i];
            if (!IsAlive(item)) continue;
            var pose = PoseFor(BoardRandom.Range(0f, total), front, side);
            item.Transform.SetParent(_container, worldPositionStays: true);
            item.GameObject.SetActive(true);
            if (IsAlive(ufo)) lastUfoPosition = ufo.Transform.Position;
            InstantiateItem(pose, i, item, callback, lastUfoPosition);
            yield return new WaitForSeconds(delay);
        }
    }

    private void InstantiateItem(int pose, int index, PairMatchItem item, Action<PairMatchItem> callback, Vector3 ufoPosition)
    {
        PlaceAt(item, pose, index, ufoPosition);
        HoldUprightWhileFalling(item);
        item.PreparePairMatchItemNew();
        item.ReleasePairMatchItem();
        var a = BoardRandom.InsideUnitCircle();
        var b = BoardRandom.InsideUnitCircle();
        item.AddForce(new Vector3(5f * a.X, 0f, 5f * b.Y), ForceMode.Impulse);
        _releasePairMatchItemList.Add(item);
        _instantiatedPairMatchItemList.Add(item);
        callback(item);
    }

    /// <summary>
    /// A dropped item falls without turning and never sleeps mid-air; a second later it may tumble freely,
    /// so it lands in its pose and then settles into the pile.
    /// </summary>
    private void HoldUprightWhileFalling(PairMatchItem item)
    {
        item.SetRigidbodyRotateFreeze();
        item.SetSleepThreshold(0f);
        var attempt = _attempt;
        InvokeAfter(1f, () =>
        {
            if (attempt == _attempt && IsAlive(item)) item.SetRigidbodyConstraints(RigidbodyConstraints.None);
        });
    }

    private void PlaceUnderSaucer(PairMatchItem item, int pose, int index, GameObject ufo) =>
        PlaceAt(item, pose, index, IsAlive(ufo) ? ufo.Transform.Position : CenterFallback());

    private void PlaceAt(PairMatchItem item, int pose, int index, Vector3 ufoPosition)
    {
        var under = new Vector3(
            ufoPosition.X + BoardRandom.Range(-1.5f, 1.5f),
            0.05f + 0.01f * index,
            ufoPosition.Z + BoardRandom.Range(-1.5f, 1.5f));
        var size = LargestSide(item.Transform.LocalScale);
        item.Transform.Position = Board is { } board && DropSpread.For(board, size) is { } spread
            ? board.InsideWalls(spread.Place(under), size * 0.5f)
            : under;
        item.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, pose));
        item.rotation = pose;
    }

    private void InstantiateMagnetItem(GameObject go, Action<PairMatchItem>? callback)
    {
        go.Transform.Position = ThrowInPosition();
        go.Transform.Rotation = BoardRandom.Rotation();
        go.Transform.LocalScale = new Vector3(OfferItemScale * BoardItemSize);
        CreatEffect("SparkleYellow", go);
        CreatEffect("StarFogFlowBlue", go);
        var item = PairMatchItem.AttachTo(go);
        item.PreparePairMatchItem();
        item.ReleasePairMatchItem();
        item.AddForce(5f * BoardRandom.OnUnitSphere(), ForceMode.Impulse);
        callback.SafeInvoke(item);
    }

    private Vector3 ThrowInPosition()
    {
        var centre = _container?.Position ?? CenterFallback();
        return new Vector3(centre.X + BoardRandom.Range(-2f, 2f), 10f + BoardRandom.Range(-1f, 1f), centre.Z + BoardRandom.Range(-2f, 2f));
    }

    private void CreatEffect(string effectName, GameObject parent) =>
        StartCoroutine(LoadAABundle.Instance.LoadTemplate(EffectAddressPrefix + effectName + ".prefab", template =>
        {
            if (template is null || !IsAlive(parent)) return;
            template.Instantiate(parent.Transform);
        }));

    private void HandOverTutorial()
    {
        EventConfig.EndToNewScene.Invoke(null);
        EventConfig.PreparePairMatch.Invoke(_instantiatedPairMatchItemList);
    }

    private void ShowDownloadError()
    {
        if (_alertShownThisAttempt) return;
        if (DialogManager.HasInstance && !string.IsNullOrEmpty(FrameworkConfig.FMAlertOKPath) && DialogManager.Instance.HasDialog(FrameworkConfig.FMAlertOKPath)) return;
        _alertShownThisAttempt = true;
        AlertManager.Instance.AlertOK(LanguageManager.Instance.GetText(DownloadErrorKey), () => EventConfig.GoHome.Invoke());
    }

    private void CalculateGameArea()
    {
        if (GameCamera is null) return;
        var box = CommonUtil.OrthographicBounds(GameCamera);
        _gameAreaMinPosX = box.Min.X + 1f;
        _gameAreaMaxPosX = box.Max.X - 1f;
        _gameAreaMinPosZ = box.Min.Y + 4f;
        _gameAreaMaxPosZ = box.Max.Y - 3f;
    }

    /// <summary>Ends the current attempt: its routines stop and its late callbacks will find themselves stale.</summary>
    private void NewAttempt()
    {
        _attempt++;
        _alertShownThisAttempt = false;
        StopAllCoroutines();
        _initItemsRoutine = null;
        _dropRoutine = null;
    }

    private void DestroyUndroppedItems()
    {
        foreach (var item in Items)
            if (IsAlive(item) && !_instantiatedPairMatchItemList.Contains(item)) Destroy(item.GameObject);
    }

    private Vector3 CenterFallback() => _container?.Position ?? new Vector3(_gridCenterPosX, 0f, _gridCenterPosZ);

    /// <summary>The board scale of a level's items: the table's scale (2 when it gives none) made <see cref="BoardItemSize"/> times larger.</summary>
    public static Vector3 ScaleOf(OrvelLevelConfig config) => BoardItemSize * TableScaleOf(config);

    private static Vector3 TableScaleOf(OrvelLevelConfig config) =>
        config.itemScale.Length >= 3 ? new Vector3(config.itemScale[0], config.itemScale[1], config.itemScale[2]) : new Vector3(2f);

    private static float LargestSide(Vector3 scale) => MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    /// <summary>The hubs are static: an engine that shuts down without destroying its objects must not leave this component listening.</summary>
    private void Unsubscribe()
    {
        EventConfig.PrepareGameReSetChange.Remove(OnPrepareGameReSetChange);
        EventConfig.GameReSetChange.Remove(OnGameReSetChange);
    }

    private void OnPrepareGameReSetChange() => NewAttempt();

    private void OnGameReSetChange(Action? _) => NewAttempt();
}
