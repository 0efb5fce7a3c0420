using System.Collections;
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Board;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Level.Saucer;

/// <summary>
/// Runs the flying saucer. At the start of a dropped level it flies in over the board and circles while
/// level generation drops the items under it, then flies away. For the shuffle it flies in, sucks every
/// loose item up, circles while it drops them again at random places, and flies away. While it works the
/// countdown is held and <see cref="isUfoInProgress"/> tells the session to ignore touches.
/// </summary>
/// <remarks>
/// Each run has a number; preparing or destroying the saucer starts a new one, and every tween callback
/// and routine step of an older run does nothing.
/// </remarks>
public sealed class DivorUdezUfoController : Component
{
    private AudioController? _audioController;
    private ILevelSession? _gamePlaySceneController;
    private Transform? _ufoParentTransform;
    private GameObject? _ufoInstance;

    /// <summary>True from the start of a saucer run until the saucer has left.</summary>
    public bool isUfoInProgress;

    private Sequence? _ufoShowSequence;
    private Sequence? _ufoHideSequence;
    private Sequence? _ufoCollectSequence;
    private Sequence? _showBeamUpParticleSequence;
    private Sequence? _hideBeamUpParticleSequence;
    private Routine? _useDivorUdezUfoCoroutine;
    private TweenBase? _orbitTween;
    private readonly float _ufoPosX = 0f;
    private readonly float _ufoShowOffsetY = 10f;
    private readonly Vector3 _ufoShowRotation = new(45f, 0f, 0f);
    private readonly string _ufoStaggerParameterKey = UfoTemplate.StaggerParameter;

    private Routine? _redropRoutine;
    private int _run;
    private bool _beamOn;

    /// <summary>The running level; wired by the scene.</summary>
    public ILevelSession? GamePlaySceneController
    {
        get => _gamePlaySceneController;
        set => _gamePlaySceneController = value;
    }

    /// <summary>The saucer's anchor object, hidden while no saucer flies; wired by the scene.</summary>
    public Transform? UfoParentTransform
    {
        get => _ufoParentTransform;
        set => _ufoParentTransform = value;
    }

    /// <summary>The board, whose far wall sets the flying height and whose centre the saucer circles; wired by the scene.</summary>
    public BoardArea? Board { get; set; }

    /// <summary>Level generation, which re-drops the shuffled items and holds the clock and magnet items; wired by the scene.</summary>
    public LevelGeneratorController? LevelGenerator { get; set; }

    /// <summary>The loose board items for a shuffle (the tray's items in play that no slot holds, in random order); wired by the scene.</summary>
    public Func<List<PairMatchItem>>? ShuffleItemsSource { get; set; }

    public GameObject? UfoInstance => _ufoInstance;

    /// <summary>The saucer's circle around <paramref name="centre"/>: four turns (out, round, in, round), 50 points each.</summary>
    public static Vector3[] OrbitPath(Vector3 centre)
    {
        var points = new Vector3[200];
        for (var segment = 0; segment < 4; segment++)
        {
            for (var p = 0; p < 50; p++)
            {
                var t = p / 50f;
                var radius = segment switch
                {
                    0 => 1f + 2f * t,
                    1 => 3f,
                    2 => 3f - 2f * t,
                    _ => 1f,
                };
                var angle = 2f * MathF.PI * t;
                points[segment * 50 + p] = new Vector3(centre.X + radius * MathF.Cos(angle), centre.Y, centre.Z + radius * MathF.Sin(angle));
            }
        }
        return points;
    }

    /// <summary>Gap after the group of three that starts at item <paramref name="j"/> of a shuffle's collect.</summary>
    public static float CollectGap(int j) => MathF.Max(0.2f - 0.003f * j, 0.025f);

    protected override void Awake()
    {
        _audioController = ControllerManager.Instance?.AudioController;
        UfoTemplate.EnsureRegistered(Host);
        EventConfig.HideUfo.Add(HideUfo);
    }

    protected override void Start()
    {
        _ufoParentTransform?.GameObject.SetActive(false);
        ForgetHandles();
    }

    protected override void OnDestroy()
    {
        EventConfig.HideUfo.Remove(HideUfo);
        DestroyDivorUdezUfo();
    }

    /// <summary>The hub is static: an engine that shuts down without destroying its objects must not leave the saucer listening.</summary>
    protected override void OnApplicationQuit() => EventConfig.HideUfo.Remove(HideUfo);

    /// <summary>Ends whatever run is going on: every sequence, the orbit, the routines and a saucer left behind.</summary>
    public void PrepareDivorUdezUfo()
    {
        _run++;
        KillSequences(complete: false);
        KillOrbit();
        StopRoutines();
        if (IsAlive(_ufoInstance)) Destroy(_ufoInstance);
        _ufoInstance = null;
        _beamOn = false;
        _ufoParentTransform?.GameObject.SetActive(false);
        ForgetHandles();
    }

    /// <summary>Starts a run: drop mode (true) calls <paramref name="arrival"/> with the saucer and its done action once it circles; shuffle mode (false) has none.</summary>
    public void StartUseDivorUdezUfo(Action<GameObject, Action>? arrival, bool mode)
    {
        _useDivorUdezUfoCoroutine = StartCoroutine(UseDivorUdezPicker(arrival, mode, _run));
    }

    public void StopUseDivorUdezUfo() => StopRoutines();

    /// <summary>The handler of <see cref="EventConfig.HideUfo"/>: the saucer flies away, is destroyed, then <paramref name="afterHide"/> runs.</summary>
    public void HideUfo(Action? afterHide)
    {
        if (!IsAlive(_ufoInstance))
        {
            isUfoInProgress = false;
            afterHide.SafeInvoke();
            return;
        }
        var run = _run;
        var ufo = _ufoInstance!;
        SetStagger(false);
        HideBeamUpParticle();
        KillOrbit();
        var (topY, centreZ) = BoardHeightAndCentreZ();
        _ufoHideSequence?.Kill();
        _ufoHideSequence = Tween.Sequence().SetLink(ufo)
            .Append(ufo.Transform.DOMove(new Vector3(_ufoPosX, topY + _ufoShowOffsetY, centreZ + 10f), 0.6f).SetEase(Ease.InBack))
            .OnComplete(() =>
            {
                if (run != _run) return;
                _ufoHideSequence = null;
                if (IsAlive(_ufoInstance)) Destroy(_ufoInstance);
                _ufoInstance = null;
                _ufoParentTransform?.GameObject.SetActive(false);
                isUfoInProgress = false;
                afterHide.SafeInvoke();
            });
    }

    /// <summary>Destroys the saucer and ends its run; touches are no longer held back.</summary>
    public void DestroyDivorUdezUfo()
    {
        _run++;
        KillSequences(complete: false);
        KillOrbit();
        StopRoutines();
        if (IsAlive(_ufoInstance)) Destroy(_ufoInstance);
        _ufoInstance = null;
        _beamOn = false;
        isUfoInProgress = false;
        _audioController?.StopSoundLoop(AudioConfig.ufoloopLoop);
        _audioController?.StopSoundLoop(AudioConfig.ufoxiLoop);
        if (IsAlive(_ufoParentTransform)) _ufoParentTransform!.GameObject.SetActive(false);
    }

    public void StartHideAfterOrbit() => KillOrbit();

    public void StartCreatItem()
    {
        // Nothing to do: the saucer makes no items; level generation drops them under it.
    }

    public void StopUfoShowSequence(bool complete) => SequenceHandle.Stop(ref _ufoShowSequence, complete);

    public void StopUfoHideSequence(bool complete) => SequenceHandle.Stop(ref _ufoHideSequence, complete);

    public void StopUfoCollectSequence(bool complete) => SequenceHandle.Stop(ref _ufoCollectSequence, complete);

    public void StopShowBeamUpParticleSequence(bool complete) => SequenceHandle.Stop(ref _showBeamUpParticleSequence, complete);

    public void StopHideBeamUpParticleSequence(bool complete) => SequenceHandle.Stop(ref _hideBeamUpParticleSequence, complete);

    public void InitializeVariables() => ForgetHandles();

    public int GetCollectPairCountFromDivorUdezTier(DivorUdezTiers tier) => 0;

    private IEnumerator UseDivorUdezPicker(Action<GameObject, Action>? arrival, bool mode, int run)
    {
        isUfoInProgress = true;
        if (_gamePlaySceneController is { } session)
        {
            session.IsGamePaused = true;
            if (!mode) session.StopCountdown();
        }
        if (!mode) EventConfig.SetUIState.Invoke(false);

        yield return new WaitForSeconds(0.1f);

        var (topY, centreZ) = BoardHeightAndCentreZ();
        var show = new Vector3(_ufoPosX, topY + _ufoShowOffsetY, centreZ);
        var start = new Vector3(_ufoPosX, topY + _ufoShowOffsetY, centreZ + 10f);
        var anchor = _ufoParentTransform ?? Transform;
        anchor.Position = start;
        anchor.GameObject.SetActive(true);
        _ufoInstance = Host.Prefabs.Instantiate(UfoTemplate.Path, anchor);
        if (_ufoInstance is null)
        {
            EngineLog.Error("The saucer template " + UfoTemplate.Path + " is missing.");
            isUfoInProgress = false;
            yield break;
        }
        _ufoInstance.Transform.LocalPosition = Vector3.Zero;
        _ufoInstance.Transform.LocalEulerAngles = _ufoShowRotation;
        var ufoItem = _ufoInstance.GetComponent<UfoItem>();

        SetStagger(false);
        ShowBeamUpParticle(ufoItem);

        _audioController?.PlaySoundOneShot(AudioConfig.ufostar, AUDIO_TYPE.mp3);
        var ufo = _ufoInstance;
        _ufoShowSequence = Tween.Sequence().SetLink(ufo)
            .Append(ufo.Transform.DOMove(show, 0.8f).SetEase(Ease.OutBack))
            .OnComplete(() =>
            {
                if (run != _run) return;
                _ufoShowSequence = null;
                Arrive(ufo, show, arrival, mode, run);
            });

        while (isUfoInProgress && run == _run) yield return null;
        if (run != _run) yield break;

        EventConfig.SetUIState.Invoke(true);
        _useDivorUdezUfoCoroutine = null;
        if (_gamePlaySceneController is { } after) after.IsGamePaused = false;
    }

    private void Arrive(GameObject ufo, Vector3 show, Action<GameObject, Action>? arrival, bool mode, int run)
    {
        SetStagger(true);
        if (mode)
        {
            _audioController?.PlaySoundLoop(AudioConfig.ufoloop, AUDIO_TYPE.mp3, true);
            StartUfoOrbitSequence(ufo, show, arrival, () =>
            {
                if (run != _run) return;
                _audioController?.StopSoundLoop(AudioConfig.ufoloopLoop);
                SetStagger(false);
                HideBeamUpParticle();
            }, run);
            return;
        }

        var items = ShuffleItemsSource?.Invoke() ?? [];
        if (items.Count == 0 && !IsAlive(LevelGenerator?.addTime) && !IsAlive(LevelGenerator?.magnet))
        {
            // Nothing loose to shuffle: leave at once rather than circle waiting for a last item that never comes.
            SetStagger(false);
            HideBeamUpParticle();
            EventConfig.HideUfo.Invoke(() => AfterShuffle(run));
            return;
        }
        StartUfoCollectSequence(ufo, items, () =>
        {
            if (run != _run) return;
            _audioController?.PlaySoundLoop(AudioConfig.ufoloop, AUDIO_TYPE.mp3, true);
            StartUfoOrbitSequence(ufo, show, (saucer, done) => _redropRoutine = StartCoroutine(Redrop(items, saucer, done, run)), () =>
            {
                if (run != _run) return;
                SetStagger(false);
                HideBeamUpParticle();
            }, run);
        });
    }

    private void StartUfoCollectSequence(GameObject ufo, List<PairMatchItem> items, Action end)
    {
        var ufoItem = ufo.GetComponent<UfoItem>();
        var collectParent = ufoItem?.CollectItemsParentTransform ?? ufo.Transform;
        var collectPoint = (ufoItem?.CollectTransform ?? ufo.Transform).Position;
        var sequence = Tween.Sequence().SetLink(ufo);
        _audioController?.PlaySoundLoop(AudioConfig.ufoxi, AUDIO_TYPE.mp3, true);
        var t = 0.2f;
        for (var j = 0; j < items.Count; j += 3)
        {
            for (var k = j; k < Math.Min(j + 3, items.Count); k++)
                if (IsAlive(items[k])) Collect(sequence, items[k], collectParent, collectPoint, t);
            t += CollectGap(j);
        }
        foreach (var special in new[] { LevelGenerator?.addTime, LevelGenerator?.magnet })
        {
            if (!IsAlive(special) || special!.GetComponent<PairMatchItem>() is not { } item) continue;
            Collect(sequence, item, collectParent, collectPoint, t);
            items.Add(item);
        }
        sequence.OnComplete(() =>
        {
            _ufoCollectSequence = null;
            _audioController?.StopSoundLoop(AudioConfig.ufoxiLoop);
            end();
        });
        _ufoCollectSequence = sequence;
    }

    private static void Collect(Sequence sequence, PairMatchItem item, Transform parent, Vector3 collectPoint, float at)
    {
        item.SetColliderStatus(false);
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        item.Transform.SetParent(parent, worldPositionStays: true);
        sequence.Insert(at, item.Transform.DOMove(collectPoint, 1.6f).SetEase(Ease.OutQuad));
        sequence.Insert(at + 0.4f, item.Transform.DOScale(0.1f, 1.2f).SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                if (IsAlive(item)) item.GameObject.SetActive(false);
            }));
    }

    private void StartUfoOrbitSequence(GameObject ufo, Vector3 centre, Action<GameObject, Action>? arrival, Action done, int run)
    {
        var path = OrbitPath(centre);
        ufo.Transform.DOMove(path[0], 0.2f).SetLink(ufo).OnComplete(() =>
        {
            if (run != _run || !IsAlive(ufo)) return;
            arrival?.Invoke(ufo, done);
            _orbitTween = ufo.Transform.DOPath(path, 6f, PathType.CatmullRom, 10).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetLink(ufo);
        });
    }

    private IEnumerator Redrop(List<PairMatchItem> items, GameObject ufo, Action done, int run)
    {
        var delay = LevelGeneratorController.DropDelay(items.Count);
        var remaining = items.Count;
        for (var i = 0; i < items.Count; i++)
        {
            if (run != _run) yield break;
            var item = items[i];
            remaining--;
            var last = remaining == 0;
            if (IsAlive(item) && LevelGenerator is { } generator)
            {
                item.SetColliderStatus(true);
                item.SetRigidbodyGravityStatus(true);
                item.Transform.SetParent(generator.Container, worldPositionStays: true);
                item.GameObject.SetActive(true);
                generator.InstantiateItemStirringrod(i, item, _ => { if (last) FinishRedrop(done, run); }, ufo);
            }
            else if (last)
            {
                FinishRedrop(done, run);
            }
            yield return new WaitForSeconds(delay);
        }
    }

    private void FinishRedrop(Action done, int run)
    {
        if (run != _run) return;
        _audioController?.StopSoundLoop(AudioConfig.ufoloopLoop);
        done();
        EventConfig.HideUfo.Invoke(() => AfterShuffle(run));
    }

    private void AfterShuffle(int run)
    {
        if (run != _run) return;
        isUfoInProgress = false;
        if (_gamePlaySceneController is { UseingTimeProp: false } session) session.StartCountdown();
    }

    private void ShowBeamUpParticle(UfoItem? ufoItem)
    {
        if (ufoItem is null) return;
        _beamOn = true;
        ufoItem.BeamUpParticleSystem?.Play();
        var startColour = ufoItem.TintColor;
        var target = startColour.WithAlpha(0.5f);
        _showBeamUpParticleSequence?.Kill();
        _showBeamUpParticleSequence = Tween.Sequence().SetLink(ufoItem.GameObject)
            .Insert(0.4f, Tween.To(() => ufoItem.TintColor, c => ufoItem.TintColor = c, target, 0.4f).SetEase(Ease.OutQuad))
            .OnComplete(() => ufoItem.TintColor = target);
    }

    /// <summary>Switches the beam off once per run: both the done action and the fly-out ask for it, but the end sound plays once.</summary>
    private void HideBeamUpParticle()
    {
        if (!_beamOn || _ufoInstance?.GetComponent<UfoItem>() is not { } ufoItem) return;
        _beamOn = false;
        SequenceHandle.Stop(ref _showBeamUpParticleSequence, complete: false);
        ufoItem.BeamUpParticleSystem?.Stop();
        _audioController?.PlaySoundOneShot(AudioConfig.ufoend, AUDIO_TYPE.mp3);
        var target = ufoItem.TintColor.WithAlpha(0f);
        _hideBeamUpParticleSequence?.Kill();
        _hideBeamUpParticleSequence = Tween.Sequence().SetLink(ufoItem.GameObject)
            .Append(Tween.To(() => ufoItem.TintColor, c => ufoItem.TintColor = c, target, 0.4f).SetEase(Ease.OutQuad))
            .OnComplete(() => ufoItem.TintColor = target);
    }

    /// <summary>Whether the beam is on (from the fly-in until the run's first switch-off).</summary>
    public bool IsBeamOn => _beamOn;

    private void SetStagger(bool on) => _ufoInstance?.GetComponent<UfoItem>()?.UfoAnimator?.SetBool(_ufoStaggerParameterKey, on);

    private (float TopY, float CentreZ) BoardHeightAndCentreZ() =>
        Board is { } board ? (board.GetTopBorderPosition().Y, board.CenterBorderPos.Z) : (0f, 18f);

    private void KillSequences(bool complete)
    {
        SequenceHandle.Stop(ref _ufoShowSequence, complete);
        SequenceHandle.Stop(ref _ufoHideSequence, complete);
        SequenceHandle.Stop(ref _ufoCollectSequence, complete);
        SequenceHandle.Stop(ref _showBeamUpParticleSequence, complete);
        SequenceHandle.Stop(ref _hideBeamUpParticleSequence, complete);
    }

    private void KillOrbit()
    {
        if (_orbitTween is { } orbit && orbit.IsActive()) orbit.Kill();
        _orbitTween = null;
    }

    private void StopRoutines()
    {
        StopCoroutine(_useDivorUdezUfoCoroutine);
        StopCoroutine(_redropRoutine);
        _useDivorUdezUfoCoroutine = null;
        _redropRoutine = null;
    }

    private void ForgetHandles()
    {
        _ufoShowSequence = null;
        _ufoHideSequence = null;
        _ufoCollectSequence = null;
        _showBeamUpParticleSequence = null;
        _hideBeamUpParticleSequence = null;
        _useDivorUdezUfoCoroutine = null;
    }
}
