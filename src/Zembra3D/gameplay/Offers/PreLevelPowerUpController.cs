using System.Collections;
using System.Numerics;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Level.Board;
using Zembra3D.Level.Effects;
using Zembra3D.Level.Items;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// The two board-wide power-up effects that do not come from the power-up bar. The magnet flies in
/// over the board, pulls up to four whole triples off it and flies out with them; the clock grows in
/// the middle of the screen, flies into the countdown icon and adds a minute while the shown number
/// counts up. Neither touches the power-up stock. The level pauses itself while an effect runs and
/// never starts a second run of one effect before the first has called back.
/// </summary>
public sealed partial class PreLevelPowerUpController : Component
{
    /// <summary>Triples the magnet asks the board for.</summary>
    public const int MagnetTriples = 4;

    /// <summary>Seconds the clock adds to the countdown.</summary>
    public const int ExtraTimeSeconds = 60;

    /// <summary>Seconds between the call and the start of either effect.</summary>
    public const float StartDelaySeconds = 0.6f;

    private UserController? _userController;
    private AudioController? _audioController;

    private GameObject? _magnetObject;
    private GameObject? _extraTimeObject;
    private Sequence? _magnetShowSequence;
    private Sequence? _magnetHideSequence;
    private Sequence? _magnetCollectSequence;
    private Sequence? _extraTimeShowSequence;
    private Sequence? _extraTimeCollectSequence;
    private TweenBase? _extraTimeUpdateSecondsSequence;
    private ParticleSpawner? _extraTimePowerUpParticleSpawner;
    private Transform? _extraTimeParentTransform;
    private Transform? _extraTimeHolder;

    /// <summary>The running level: its board, countdown and countdown text.</summary>
    public IPowerUpEffectsSession? GamePlaySceneController { get; set; }

    /// <summary>The magnet; none uses the built-in one.</summary>
    public Prefab? MagnetTemplate { get; set; }

    /// <summary>Holder of the magnet in the board's world; shown only while the magnet flies.</summary>
    public Transform? MagnetParentTransform { get; set; }

    /// <summary>The clock picture; none uses the built-in one.</summary>
    public Prefab? ExtraTimeTemplate { get; set; }

    /// <summary>
    /// Where the clock appears (the heads-up canvas, say). The clock hangs from a holder of its own
    /// made under it, which alone is shown and hidden, so the place itself is never hidden.
    /// </summary>
    public Transform? ExtraTimeParentTransform
    {
        get => _extraTimeParentTransform;
        set
        {
            _extraTimeParentTransform = value;
            if (IsAlive(_extraTimeHolder)) Destroy(_extraTimeHolder!.GameObject);
            _extraTimeHolder = null;
        }
    }

    /// <summary>The clock's own holder under <see cref="ExtraTimeParentTransform"/>, made on first use.</summary>
    public Transform ExtraTimeHolder
    {
        get
        {
            if (IsAlive(_extraTimeHolder)) return _extraTimeHolder!;
            var parent = _extraTimeParentTransform ?? Transform;
            Transform holder;
            if (parent.GetComponentInParent<Canvas>() is not null)
            {
                var rect = UiFactory.CreateObject("ExtraTimeHolder", parent);
                rect.SizeDelta = Vector2.Zero;
                holder = rect;
            }
            else
            {
                // In the board's world: the clock grows over the pile and flies up to the countdown in 3D.
                holder = new GameObject("ExtraTimeHolder", parent).Transform;
                holder.LocalPosition = Vector3.Zero;
            }
            holder.GameObject.SetActive(false);
            _extraTimeHolder = holder;
            return holder;
        }
    }

    /// <summary>Where the last clock flew to (in its holder's space): the point drawn over the countdown icon.</summary>
    public Vector3? ExtraTimeLandingPoint { get; private set; }

    /// <summary>The board's camera, through which a clock in the board's world finds the countdown icon; none uses the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The countdown icon of the heads-up display, where the clock lands.</summary>
    public Transform? CountdownTimeIconRectTransform { get; set; }

    /// <summary>The pooled burst played at the countdown icon; none uses the built-in one.</summary>
    public Prefab? ExtraTimeParticleTemplate { get; set; }

    /// <summary>Height of the magnet's path.</summary>
    public float MagnetPosY { get; set; } = 12f;

    /// <summary>The path's depth is the board centre's depth minus this.</summary>
    public float MagnetOffsetZ { get; set; } = -1.5f;

    /// <summary>The magnet enters this far left of the left wall.</summary>
    public float MagnetShowOffsetX { get; set; } = 6f;

    /// <summary>The magnet leaves this far right of the right wall.</summary>
    public float MagnetHideOffsetX { get; set; } = 6f;

    public Vector3 ExtraTimeShowInitialScale { get; set; } = new(0.04f);

    public Vector3 ExtraTimeShowTargetScale { get; set; } = new(1.4f);

    public Vector3 ExtraTimeCollectTargetScale { get; set; } = new(0.2f);

    /// <summary>A magnet run has started since the last <see cref="ResetUI"/>.</summary>
    public bool MagnetUsed { get; private set; }

    /// <summary>A clock run has started since the last <see cref="ResetUI"/>.</summary>
    public bool TimerUsed { get; private set; }

    /// <summary>The running magnet routine, or null.</summary>
    public Routine? useMagnet { get; private set; }

    /// <summary>The running clock routine, or null.</summary>
    public Routine? useExtraTime { get; private set; }

    /// <summary>True from a magnet call until its callback has run.</summary>
    public bool IsMagnetRunning => useMagnet is { IsRunning: true };

    /// <summary>True from a clock call until its callback has run.</summary>
    public bool IsExtraTimeRunning => _extraTimeRunning;

    private bool _extraTimeRunning;

    /// <summary>
    /// Runs the magnet. <paramref name="callback"/> gets the board items taken (whole triples, possibly
    /// none) just before they are destroyed.
    /// </summary>
    public void MagnetAni(Action<List<PairMatchItem>>? callback)
    {
        StopRoutine(useMagnet);
        useMagnet = StartCoroutine(MagnetRoutine(callback));
    }

    /// <summary>Runs the clock. <paramref name="callback"/> runs once the added minute has been counted up on the countdown.</summary>
    public void ExtraTimeAni(Action? callback)
    {
        StopRoutine(useExtraTime);
        _extraTimeRunning = true;
        useExtraTime = StartCoroutine(ExtraTimeRoutine(callback));
    }

    /// <summary>
    /// Level teardown: removes the magnet and clock, returns the burst to its pool, kills every step
    /// without finishing it and stops the runs, so nothing of the old level calls back into the new one.
    /// </summary>
    public void DestroyPreLevelPowerUps()
    {
        if (IsAlive(_magnetObject)) Destroy(_magnetObject!);
        if (IsAlive(_extraTimeObject)) Destroy(_extraTimeObject!);
        _magnetObject = null;
        _extraTimeObject = null;
        if (IsAlive(_extraTimePowerUpParticleSpawner)) _extraTimePowerUpParticleSpawner!.StopParticle();
        _extraTimePowerUpParticleSpawner = null;
        KillSequences();
        StopUsePreLevelPowerUps();
        // A run still in its first wait would otherwise go on against the restarted level.
        StopRoutine(useMagnet);
        StopRoutine(useExtraTime);
        useMagnet = null;
        useExtraTime = null;
        _extraTimeRunning = false;
    }

    /// <summary>Hides both holders and forgets which effects ran.</summary>
    public void ResetUI()
    {
        MagnetParentTransform?.GameObject.SetActive(false);
        if (IsAlive(_extraTimeHolder)) _extraTimeHolder!.GameObject.SetActive(false);
        MagnetUsed = false;
        TimerUsed = false;
    }

    public void StopMagnetShowSequence(bool completeSequence) => Stop(ref _magnetShowSequence, completeSequence);

    public void StopMagnetHideSequence(bool completeSequence) => Stop(ref _magnetHideSequence, completeSequence);

    public void StopMagnetCollectSequence(bool completeSequence) => Stop(ref _magnetCollectSequence, completeSequence);

    public void StopExtraTimeShowSequence(bool completeSequence) => Stop(ref _extraTimeShowSequence, completeSequence);

    public void StopExtraTimeCollectSequence(bool completeSequence) => Stop(ref _extraTimeCollectSequence, completeSequence);

    public void StopExtraTimeUpdateSecondsSequence(bool completeSequence) => Stop(ref _extraTimeUpdateSecondsSequence, completeSequence);

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _audioController = registry?.AudioController;
        AwakePreLevel(registry);
        PowerUpEffectTemplates.Register(Host);
    }

    protected override void Start()
    {
        ResetUI();
        _usePreLevelPowerUpsRoutine = null;
        ClearSequenceHandles();
    }

    protected override void OnDestroy()
    {
        DestroyPreLevelPowerUps();
    }

    // ---- magnet ----

    private IEnumerator MagnetRoutine(Action<List<PairMatchItem>>? callback)
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        var run = StartMagnetRun(callback);
        while (run.InProgress) yield return null;
        useMagnet = null;
    }

    /// <summary>Steps 2 to 9 of a magnet run: sound, the triples, the flight in, the pull, the flight out.</summary>
    private MagnetRun StartMagnetRun(Action<List<PairMatchItem>>? callback)
    {
        PlaySound(AudioConfig.MagnetinAudioClip);
        var board = GamePlaySceneController?.PairMatchController;
        var items = board is not null && IsAlive(board)
            ? board.GetRandomPairMatchItemsWithTripletsAndRemoveFromList(MagnetTriples) ?? []
            : [];
        var centre = board?.Board is { } area && IsAlive(area) ? area.CenterBorderPos : Vector3.Zero;
        var left = board is not null && IsAlive(board) ? board.GetLeftBorderPosition() : Vector3.Zero;
        var right = board is not null && IsAlive(board) ? board.GetRightBorderPosition() : Vector3.Zero;
        var z = centre.Z - MagnetOffsetZ;
        var y = MagnetPosY;
        var entry = new Vector3(left.X - MagnetShowOffsetX, y, z);
        var exit = new Vector3(right.X + MagnetHideOffsetX, y, z);

        var holder = MagnetParentTransform ?? Transform;
        holder.Position = entry;
        holder.GameObject.SetActive(true);
        var magnet = (MagnetTemplate ?? Host.Prefabs.Get(PowerUpEffectTemplates.MagnetPath))?.Instantiate(holder)
            ?? PowerUpEffectTemplates.CreateMagnet(holder);
        magnet.Transform.LocalPosition = Vector3.Zero;
        magnet.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-30f, 0f, 0f));
        _magnetObject = magnet;

        var run = new MagnetRun(items, magnet, exit, callback) { InProgress = true };
        _magnetShowSequence = Tween.Sequence()
            .Append(magnet.Transform.DOMove(new Vector3(0f, y, z), 0.6f).SetEase(Ease.OutBack))
            .SetLink(magnet)
            .OnComplete(() => CollectMagnetItems(run));
        MagnetUsed = true;
        return run;
    }

    private void CollectMagnetItems(MagnetRun run)
    {
        _magnetShowSequence = null;
        if (!IsAlive(run.Magnet)) return;
        var holder = run.Magnet.GetComponent<MagnetItem>();
        var parent = holder?.CollectItemsParentTransform ?? run.Magnet.Transform;
        var leftPoint = holder?.LeftCollectTransform ?? parent;
        var rightPoint = holder?.RightCollectTransform ?? parent;
        var sequence = Tween.Sequence().SetLink(run.Magnet);
        var pulled = 0;
        for (var k = 0; k * 3 + 2 < run.Items.Count; k++)
        {
            var a = run.Items[k * 3];
            var b = run.Items[k * 3 + 1];
            var c = run.Items[k * 3 + 2];
            var at = 0.066f * k;
            Pull(sequence, a, parent, leftPoint, at);
            Pull(sequence, b, parent, rightPoint, at);
            Pull(sequence, c, parent, k % 2 == 0 ? leftPoint : rightPoint, at);
            pulled++;
        }
        if (pulled == 0)
        {
            // Nothing to pull: the magnet flies on across the board at once.
            sequence.Kill();
            HideMagnet(run);
            return;
        }
        _magnetCollectSequence = sequence.OnComplete(() =>
        {
            _magnetCollectSequence = null;
            HideMagnet(run);
        });
    }

    private static void Pull(Sequence sequence, PairMatchItem item, Transform parent, Transform point, float at)
    {
        if (!IsAlive(item)) return;
        item.SetColliderStatus(false);
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        // Held by the magnet, not by physics, while it carries the item away.
        item.SetRigidbodyKinematicStatus(true);
        item.Transform.SetParent(parent, worldPositionStays: true);
        var target = parent.InverseTransformPoint(point.Position);
        sequence.Insert(at, item.Transform.DOLocalMove(target, 0.4f).SetEase(Ease.InQuad));
    }

    private void HideMagnet(MagnetRun run)
    {
        if (!IsAlive(run.Magnet))
        {
            FinishMagnet(run);
            return;
        }
        _magnetHideSequence = Tween.Sequence()
            .Append(run.Magnet.Transform.DOMove(run.Exit, 0.5f).SetEase(Ease.InBack))
            .SetLink(run.Magnet)
            .OnComplete(() =>
            {
                _magnetHideSequence = null;
                FinishMagnet(run);
            });
    }

    private void FinishMagnet(MagnetRun run)
    {
        // The items hang from the magnet: they leave it first, so removing it cannot take them along
        // before the level has heard of them and they have been destroyed their own way.
        foreach (var item in run.Items)
            if (IsAlive(item)) item.Transform.SetParent(null, worldPositionStays: true);
        if (IsAlive(run.Magnet)) Destroy(run.Magnet);
        if (_magnetObject == run.Magnet) _magnetObject = null;
        run.Callback?.Invoke(run.Items);
        var seconds = GamePlaySceneController?.SecondsInLevel ?? 0;
        for (var i = run.Items.Count - 1; i >= 0; i--)
            if (IsAlive(run.Items[i])) run.Items[i].DestroyPairMatchItem(false, seconds);
        MagnetParentTransform?.GameObject.SetActive(false);
        run.InProgress = false;
    }

    // ---- clock ----

    private IEnumerator ExtraTimeRoutine(Action? callback)
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        StartExtraTimeRun(callback);
        useExtraTime = null;
    }

    /// <summary>Steps 2 to 8 of a clock run; the rest runs on the tweens' completions.</summary>
    private void StartExtraTimeRun(Action? callback)
    {
        PlaySound(AudioConfig.ClockinAudioClip);
        var holder = ExtraTimeHolder;
        var clock = (ExtraTimeTemplate ?? Host.Prefabs.Get(PowerUpEffectTemplates.ExtraTimePath))?.Instantiate(holder)
            ?? PowerUpEffectTemplates.CreateExtraTime(holder);
        clock.Transform.LocalPosition = Vector3.Zero;
        clock.Transform.LocalRotation = Quaternion.Identity;
        clock.Transform.LocalScale = ExtraTimeShowInitialScale;
        holder.GameObject.SetActive(true);
        _extraTimeObject = clock;
        _extraTimeShowSequence = Tween.Sequence()
            .Append(clock.Transform.DOScale(ExtraTimeShowTargetScale, 0.4f).SetEase(Ease.OutBack))
            .SetLink(clock)
            .OnComplete(() =>
            {
                _extraTimeShowSequence = null;
                CollectExtraTime(clock, callback);
            });
        TimerUsed = true;
    }

    private void CollectExtraTime(GameObject clock, Action? callback)
    {
        var holder = clock.Transform.Parent ?? Transform;
        var target = CountdownTimeIconRectTransform is { } icon && IsAlive(icon)
            ? LandingPointFor(icon, holder, clock.Transform.Position)
            : clock.Transform.Position;
        ExtraTimeLandingPoint = target;
        _extraTimeCollectSequence = Tween.Sequence()
            .Append(clock.Transform.DOScale(ExtraTimeCollectTargetScale, 0.4f))
            .Join(clock.Transform.DOMove(target, 0.4f).SetEase(Ease.InBack))
            .SetLink(clock)
            .OnComplete(() =>
            {
                _extraTimeCollectSequence = null;
                ArriveExtraTime(clock, callback);
            });
    }

    /// <summary>
    /// Where the clock lands to be drawn over the countdown icon: on a canvas, the icon's point in the
    /// clock's canvas; in the board's world, the point under the icon at the clock's own height, so it
    /// flies up the screen over the pile without sinking into it.
    /// </summary>
    private Vector3 LandingPointFor(Transform icon, Transform holder, Vector3 from)
    {
        if (holder is RectTransform) return CanvasPoints.WorldPointFor(icon, holder);
        var camera = WorldCamera ?? Camera.Main;
        if (camera is null) return from;
        var screen = CanvasPoints.ScreenPointOf(icon);
        var depth = Vector3.Dot(from - camera.Transform.Position, camera.Transform.Forward);
        return camera.ScreenToWorldPoint(new Vector3(screen, depth));
    }

    private void ArriveExtraTime(GameObject clock, Action? callback)
    {
        if (IsAlive(clock)) Destroy(clock);
        if (_extraTimeObject == clock) _extraTimeObject = null;
        if (CountdownTimeIconRectTransform is { } icon && IsAlive(icon))
            icon.DOShakeScale(0.2f, 0.3f, 10, 90f, true).SetLink(icon.GameObject);
        var session = GamePlaySceneController;
        session?.IncreaseCountdownSeconds(ExtraTimeSeconds, false);
        if (CountdownTimeIconRectTransform is { } at && IsAlive(at))
        {
            // The burst is drawn on the overlay, whose points are screen pixels.
            var screen = CanvasPoints.ScreenPointOf(at);
            PlayBurst(new Vector3(screen, 0f));
        }

        var end = session?.CurrentCountdownSeconds ?? ExtraTimeSeconds;
        var start = end - ExtraTimeSeconds;
        _extraTimeUpdateSecondsSequence = Tween.Int(start, end, 1f, shown => WriteCountdown(session, shown))
            .SetEase(Ease.OutQuad)
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                _extraTimeUpdateSecondsSequence = null;
                WriteCountdown(session, end);
                _extraTimeRunning = false;
                callback?.Invoke();
                if (IsAlive(_extraTimeHolder)) _extraTimeHolder!.GameObject.SetActive(false);
            });
    }

    private void PlayBurst(Vector3 position)
    {
        var template = ExtraTimeParticleTemplate ?? Host.Prefabs.Get(PowerUpEffectTemplates.ExtraTimeParticlePath);
        if (template is null) return;
        var go = Host.GetOrAddService(static () => new ObjectPool())
            .Spawn(template, position, MathUtil.FromEulerDegrees(new Vector3(-118f, 0f, 0f)));
        var spawner = go.GetComponent<ParticleSpawner>();
        if (spawner is null) return;
        spawner.PlayParticle(1f);
        _extraTimePowerUpParticleSpawner = spawner;
    }

    // ---- helpers ----

    private static void WriteCountdown(IPowerUpEffectsSession? session, int seconds)
    {
        if (session?.CountdownBarUI is { } bar && IsAlive(bar)) bar.UpdateCountdownSecondsText(seconds);
    }

    private void PlaySound(string key)
    {
        var audio = _audioController ?? ControllerManager.Instance?.AudioController;
        if (audio is not null && IsAlive(audio)) audio.PlaySoundOneShot(key, AUDIO_TYPE.mp3);
    }

    private void KillSequences()
    {
        _magnetShowSequence?.Kill();
        _magnetHideSequence?.Kill();
        _magnetCollectSequence?.Kill();
        _extraTimeShowSequence?.Kill();
        _extraTimeCollectSequence?.Kill();
        _extraTimeUpdateSecondsSequence?.Kill();
        ClearSequenceHandles();
    }

    private void ClearSequenceHandles()
    {
        _magnetShowSequence = null;
        _magnetHideSequence = null;
        _magnetCollectSequence = null;
        _extraTimeShowSequence = null;
        _extraTimeCollectSequence = null;
        _extraTimeUpdateSecondsSequence = null;
    }

    private static void Stop<T>(ref T? tween, bool complete) where T : TweenBase
    {
        tween?.Kill(complete);
        tween = null;
    }

    private void StopRoutine(Routine? routine)
    {
        if (routine is { IsRunning: true }) StopCoroutine(routine);
    }
}
