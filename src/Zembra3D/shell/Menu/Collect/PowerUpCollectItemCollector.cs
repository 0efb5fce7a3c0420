/*
 * Turns earned amounts into tweened flights and keeps track of the icons still under way. The
 * public collect calls meet in Collect, which lands earlier icons, waits one fixed time step, then
 * starts Fly and, if asked, ShowAmount. An icon in flight sits in _collectingPowerUps with its
 * landing action in _arrivals; whoever takes that action out runs it, so the tween's end and an
 * early landing cannot both do so. Start records the target's resting scale, which each landing
 * restores before shaking it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Shell.Menu.Collect;

/// <summary>
/// The menu's fly-in of earned power-ups: an icon of each earned kind pops up, flies into the play
/// button (which shakes on arrival) with a "+N" label beside it. A new collection lands the icons
/// still in flight at once before its own start.
/// </summary>
public sealed class PowerUpCollectItemCollector : Component
{
    public Transform? _targetObject;
    public PowerUpCollectLayer _hint = new();
    public PowerUpCollectLayer _shuffle = new();
    public PowerUpCollectLayer _magnet = new();
    public PowerUpCollectLayer _extraTime = new();
    public PowerUpCollectLayer _allPowerUps = new();
    /// <summary>
    /// Passed to DOShakeScale as its first argument, the duration: 0.3 is seconds of shaking, not a
    /// size. The strength comes from the next field.
    /// </summary>
    public float _targetShakeScale = 0.3f;
    public float _targetShakeStrength = 0.2f;
    public float _randomMinX;
    public float _randomMaxX;
    public float _randomMinY;
    public float _randomMaxY;

    private readonly List<GameObject> _collectingPowerUps = [];
    private UserController? _userController;
    private PopupController? _popupController;
    private AudioController? _audioController;
    private Vector3 _initialTargetObjectScale = Vector3.One;
    private Routine? _flyRoutine;
    /// <summary>
    /// Landing action of each icon in flight. Taking the entry out before running it is what makes
    /// an icon land once.
    /// </summary>
    private readonly Dictionary<GameObject, Action> _arrivals = [];

    /// <summary>Icons in flight now.</summary>
    public int InFlight => _collectingPowerUps.Count;

    /// <summary>
    /// Four entries with one equal positive amount become a single pack flight: 2, 2, 2, 2 shows
    /// one icon and "+2", while 2, 2, 2, 1 starts four flights. Entries of zero or less are
    /// skipped, and a null or empty list does nothing.
    /// </summary>
    public void CollectPowerUpList(List<PowerUpDTO>? list)
    {
        if (list is not { Count: > 0 }) return;
        var first = list[0].powerUpAmount;
        if (list.Count == 4 && list.TrueForAll(e => e.powerUpAmount > 0 && e.powerUpAmount == first))
        {
            CollectAllPowerUpsPack(first, true, Vector2.Zero, null);
            return;
        }
        // These flights run together: every call returns before its delayed start, so the landing
        // step of the next call finds none of this list's icons in the air yet.
        foreach (var entry in list)
            if (entry.powerUpAmount > 0) CollectPowerUp(entry.powerUpType, entry.powerUpAmount, true, Vector2.Zero, null);
    }

    public void CollectPowerUp(PowerUpTypes kind, int amount, bool showCollectAmountText, Vector2 startPoint, Action? onCollectComplete) =>
        Collect(LayerOf(kind), amount, showCollectAmountText, startPoint, onCollectComplete);

    public void CollectAllPowerUpsPack(int amount, bool showCollectAmountText, Vector2 startPoint, Action? onCollectComplete) =>
        Collect(_allPowerUps, amount, showCollectAmountText, startPoint, onCollectComplete);

    /// <summary>Lands every icon in flight at once: each arrives (pool, shake, completion) as if its flight had ended.</summary>
    public void CompleteCollectPowerUpAnimationsImmediately()
    {
        // Stopped first so that the routine cannot spawn another icon while the list is being
        // emptied.
        if (_flyRoutine is not null)
        {
            StopCoroutine(_flyRoutine);
            _flyRoutine = null;
        }
        for (var i = _collectingPowerUps.Count - 1; i >= 0; i--)
        {
            // Each landing removes its icon from the list, hence the backward walk. A completion
            // callback may also start a new collection, which lands the rest from within; with
            // three icons, i = 1 and i = 0 then find an empty list and are skipped.
            if (i >= _collectingPowerUps.Count) continue;
            var icon = _collectingPowerUps[i];
            // Killing the tweens keeps their OnComplete from firing later; the landing is run by
            // hand on the next line instead.
            icon.Transform.DOKill();
            if (_arrivals.Remove(icon, out var arrive)) arrive();
        }
        _collectingPowerUps.Clear();
    }

    public void InvokeActionAfterGivenTime(float seconds, Action? action) => StartCoroutine(AfterGivenTime(seconds, action));

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _popupController = ControllerManager.Instance?.PopupController;
        _audioController = ControllerManager.Instance?.AudioController;
        if (_targetObject is not null) _initialTargetObjectScale = _targetObject.LocalScale;
    }

    /// <summary>
    /// Icons still flying land here too, so their completion callbacks run during destruction.
    /// </summary>
    protected override void OnDestroy() => CompleteCollectPowerUpAnimationsImmediately();

    private PowerUpCollectLayer? LayerOf(PowerUpTypes kind) => kind switch
    {
        PowerUpTypes.prop_tip => _hint,
        PowerUpTypes.prop_stirringrod => _shuffle,
        PowerUpTypes.prop_magnet => _magnet,
        PowerUpTypes.prop_addtime => _extraTime,
        _ => null,
    };

    /// <summary>
    /// An amount below 1 returns before anything else, leaving icons in flight alone. A null layer,
    /// as LayerOf gives for an unlisted kind, still lands them but starts no new flight.
    /// </summary>
    private void Collect(PowerUpCollectLayer? layer, int amount, bool showText, Vector2 startPoint, Action? onComplete)
    {
        if (amount < 1) return;
        CompleteCollectPowerUpAnimationsImmediately();
        InvokeActionAfterGivenTime(Time.FixedDeltaTime, () =>
        {
            if (layer is null || layer.Container is null || layer.Template is null) return;
            layer.Parent?.SetActive(true);
            _flyRoutine = StartCoroutine(Fly(amount, layer.Container, layer.Template, startPoint, onComplete));
            if (showText && layer.AmountText is { } label) ShowAmount(label, amount);
        });
    }

    private void ShowAmount(Label label, int amount)
    {
        var rect = label.RectTransform;
        // Fade tweens are targeted at the label, move and scale tweens at its rect, so both need
        // killing before a reused label is reset; an old fade would otherwise go on to hide the
        // new amount.
        label.DOKill();
        rect.DOKill();
        label.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        label.Color = label.Color.WithAlpha(1f);
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        label.GameObject.SetActive(true);
        // Read after the position reset, so it compares the label's resting place with the target.
        // A label above the target drifts 50 down towards it; one below, or with no target, drifts
        // 50 up.
        var above = _targetObject is not null && rect.Position.Y > _targetObject.Position.Y;
        rect.DOScale(1f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(rect).SetLink(label.GameObject);
        rect.DOAnchorPosY(above ? -50f : 50f, 1f).SetEase(Ease.InCubic).SetUpdate(true).SetTarget(rect).SetLink(label.GameObject);
        // The 0.75 delay plus 0.25 fade ends with the one-second drift, and only then is the label
        // switched off.
        label.DOFade(0f, 0.25f).SetDelay(0.75f).SetEase(Ease.InCubic).SetUpdate(true).SetTarget(label).SetLink(label.GameObject)
            .OnComplete(() => label.GameObject.SetActive(false));
    }

    private IEnumerator Fly(int amount, RectTransform container, Prefab template, Vector2 startPoint, Action? onComplete)
    {
        // One icon a call, whatever the amount: the amount shows only in the label.
        var count = Math.Min(amount, 1);
        var arrived = 0;
        var pool = Host.GetOrAddService(static () => new ObjectPool());
        for (var i = 0; i < count; i++)
        {
            var icon = pool.Spawn(template, container);
            if (!_collectingPowerUps.Contains(icon)) _collectingPowerUps.Add(icon);
            // A zero start point means the container's origin; other points are taken as world
            // positions and converted to the container's space.
            icon.Transform.LocalPosition = startPoint == Vector2.Zero ? Vector3.Zero : container.InverseTransformPoint(new Vector3(startPoint, 0));
            icon.Transform.LocalRotation = Quaternion.Identity;
            icon.Transform.LocalScale = Vector3.Zero;
            // Read once per icon, so a target that moves during the flight is not followed.
            // Without a target the container's own position serves.
            var target = _targetObject?.Position ?? container.Position;
            void Arrive()
            {
                _arrivals.Remove(icon);
                _collectingPowerUps.Remove(icon);
                pool.Despawn(icon);
                if (_targetObject is { } t)
                {
                    // A shake cut off midway leaves the scale off its rest value, so it is
                    // restored before the next shake; otherwise repeated landings would build on
                    // the distortion.
                    t.DOKill();
                    t.LocalScale = _initialTargetObjectScale;
                    t.DOShakeScale(_targetShakeScale, _targetShakeStrength, 10, 90f, true).SetUpdate(true).SetTarget(t).SetLink(t.GameObject);
                }
                arrived++;
                if (arrived == count) onComplete.SafeInvoke();
            }
            _arrivals[icon] = Arrive;
            // Growing for 0.2 and shrinking for 0.8 fills the same second as the move below.
            Tween.Sequence().Append(icon.Transform.DOScale(1.75f, 0.2f)).Append(icon.Transform.DOScale(1.25f, 0.8f))
                .SetUpdate(true).SetTarget(icon.Transform).SetLink(icon);
            icon.Transform.DOMove(target, 1f).SetEase(Ease.InBack).SetUpdate(true).SetTarget(icon.Transform).SetLink(icon)
                .OnComplete(() =>
                {
                    if (_arrivals.Remove(icon, out var arrive)) arrive();
                });
            yield return new WaitForSeconds(0.05f);
        }
        // Covers the one-second flight, so _flyRoutine is cleared only about when the icon lands.
        yield return new WaitForSeconds(1f);
        _flyRoutine = null;
    }

    private static IEnumerator AfterGivenTime(float seconds, Action? action)
    {
        yield return new WaitForSeconds(seconds);
        action.SafeInvoke();
    }
}
