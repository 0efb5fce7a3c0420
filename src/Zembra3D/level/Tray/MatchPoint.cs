using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Tray;

/// <summary>
/// The tray at the bottom of the board: its seven slots and every motion of items entering, sliding
/// inside, meeting as a triple and leaving it. It keeps no rules: the board controller decides which
/// item goes where and when, calls these operations and goes on in their completion callbacks.
/// Every tween it starts has the tray as its target, so <see cref="StopAllSequences"/> ends all of
/// them, also older ones whose handles a newer start has replaced. Its tweens are recyclable (a tray
/// moves on every tap and merge), so it holds them by handles only.
/// </summary>
public sealed class MatchPoint : Component
{
    public const float FlightSpinSeconds = 0.3f;
    public const float ShiftPreviewSeconds = 0.5f;
    public const float ShiftMergeSeconds = 0.1f;
    public const float MergeSeconds = 0.2f;
    public const float HideSeconds = 0.1f;
    public const float ResetSeconds = 0.2f;

    /// <summary>A flight ends at the slot's x; a slide that began meanwhile takes an item on from there this fast.</summary>
    private const float SettleSeconds = 0.1f;

    /// <summary>Height of an item's centre above the tray top, for the slots <see cref="Create"/> builds.</summary>
    private const float PreviewHeight = 0.25f;

    /// <summary>
    /// An item in a slot fills three quarters of the slot's width. The item models are a unit across (a
    /// board item is scaled up by its level row), so this is a size in world units, not a shrink.
    /// </summary>
    private static readonly Vector3 TraySize = new(BoardModels.DefaultTraySlotSize * 0.75f);

    private Transform? _zembraParentTransform;
    private MeshRenderer? _zembraMeshRenderer;
    private Zembra[] _zembras = [];

    private TweenHandle<Sequence> _previewSequence;
    private TweenHandle<Sequence> _shiftPreviewSequence;
    private TweenHandle<Sequence> _shiftMergeSequence;
    private TweenHandle<Sequence> _mergeSequence;
    private TweenHandle<Sequence> _hideSequence;
    private TweenHandle<Sequence> _resetSequence;
    private Sequence? _eventScoreSequence;

    private float _zembraParentTransformScaleMultiplier = 9.004f;
    private Vector3 _pairMatchItemResetAngle = new(0f, 180f, 0f);

    /// <summary>The flight of every item on its way into a slot.</summary>
    private readonly Dictionary<PairMatchItem, TweenHandle<Sequence>> _flights = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The one horizontal move of each tray item; a newer target replaces the older one. A finished move's
    /// handle stays until the item moves again (it reads as inactive); those of items gone are swept out.
    /// </summary>
    private readonly Dictionary<PairMatchItem, TweenHandle<Tweener<float>>> _xMovers = new(ReferenceEqualityComparer.Instance);
    private readonly List<PairMatchItem> _finishedMovers = [];

    /// <summary>Board width at which the slots have full size.</summary>
    public float ZembraParentTransformScaleMultiplier
    {
        get => _zembraParentTransformScaleMultiplier;
        set => _zembraParentTransformScaleMultiplier = value;
    }

    /// <summary>The rotation an item is given when it enters the tray.</summary>
    public Vector3 PairMatchItemResetAngle
    {
        get => _pairMatchItemResetAngle;
        set => _pairMatchItemResetAngle = value;
    }

    public Transform? ZembraParentTransform => _zembraParentTransform;

    public MeshRenderer? ZembraMeshRenderer => _zembraMeshRenderer;

    /// <summary>The size of an item sitting in a slot.</summary>
    public static Vector3 ItemSizeInTray => TraySize;

    /// <summary>Wires the scene's tray: the slots' parent, the visible body and the slots in left-to-right order.</summary>
    public void Wire(Transform? zembraParent, MeshRenderer? body, IEnumerable<Zembra> zembras)
    {
        _zembraParentTransform = zembraParent;
        _zembraMeshRenderer = body;
        _zembras = zembras.ToArray();
    }

    /// <summary>
    /// Builds a tray: the body from the content kit and <paramref name="slotCount"/> slots (ids 1 up,
    /// left to right) under one parent, so fitting the board's width scales body and slots together.
    /// </summary>
    public static MatchPoint Create(Transform? parent = null, int slotCount = BoardModels.TraySlotCount, float slotSize = BoardModels.DefaultTraySlotSize)
    {
        var root = new GameObject("MatchPoint", parent);
        var slotsParent = new GameObject("Zembras", root.Transform);
        var body = new GameObject("TrayBody", slotsParent.Transform);
        var model = BoardModels.Tray(slotCount, slotSize);
        body.AddComponent<MeshFilter>().Mesh = model.Mesh;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Material = model.Material;
        var slots = new List<Zembra>(slotCount);
        for (var i = 0; i < slotCount; i++)
        {
            var slot = new GameObject($"Zembra{i + 1}", slotsParent.Transform);
            slot.Transform.LocalPosition = BoardModels.TraySlotCenter(i, slotCount, slotSize);
            var preview = new GameObject("Preview", slot.Transform);
            preview.Transform.LocalPosition = new Vector3(0f, PreviewHeight, 0f);
            var zembra = slot.AddComponent<Zembra>();
            zembra.ZembraId = i + 1;
            zembra.PreviewTransform = preview.Transform;
            slots.Add(zembra);
        }
        var matchPoint = root.AddComponent<MatchPoint>();
        matchPoint.Wire(slotsParent.Transform, renderer, slots);
        return matchPoint;
    }

    /// <summary>Fits the slots to the board: full size at <see cref="ZembraParentTransformScaleMultiplier"/> or wider, smaller in proportion below.</summary>
    public void PrepareMatchPointGameArea(int levelId, float width, float height)
    {
        if (_zembraParentTransform is null) return;
        var scale = Math.Min(width / _zembraParentTransformScaleMultiplier, 1f);
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        _zembraParentTransform.LocalScale = new Vector3(scale);
    }

    public void PrepareMatchPoint(int levelId, float width, float height) => StopAllSequences(false);

    /// <summary>Stops every motion and empties every slot (a restart).</summary>
    public void DestroyMatchPoint()
    {
        StopAllSequences(false);
        foreach (var zembra in _zembras)
            if (IsAlive(zembra)) zembra.HoldingPairMatchItem = null;
    }

    public List<Zembra> GetZembras() => _zembras.ToList();

    /// <summary>Ends every motion the tray started, completing it when <paramref name="complete"/>, and stops the tray items' spin.</summary>
    public void StopAllSequences(bool complete)
    {
        StopPreviewSequence(complete);
        StopShiftPreviewSequence(complete);
        StopShiftMergeSequence(complete);
        StopRotateSequence(complete);
        StopResetSequence(complete);
        StopMergeSequence(complete);
        StopHideSequence(complete);
        StopEventScoreSequence();
        Tween.Kill(this, complete);
        _flights.Clear();
        _xMovers.Clear();
    }

    /// <summary>Stops the spin of every tray item, rightmost first.</summary>
    public void StopRotateSequence(bool complete)
    {
        for (var i = _zembras.Length - 1; i >= 0; i--)
            if (IsAlive(_zembras[i]) && _zembras[i].HoldingPairMatchItem is { } item && IsAlive(item))
                item.StopRotationSequence(complete);
    }

    public void StartRotateSequence()
    {
        // Nothing to do: the tray does not turn.
    }

    /// <summary>True while any item is on its way into a slot.</summary>
    public bool IsAnyFlying
    {
        get
        {
            foreach (var flight in _flights.Values)
                if (flight.IsActive()) return true;
            return false;
        }
    }

    /// <summary>True while <paramref name="item"/> is on its way into a slot.</summary>
    public bool IsFlying(PairMatchItem item) => _flights.TryGetValue(item, out var flight) && flight.IsActive();

    /// <summary>Ends a flight at once, with the item in its slot and the completion callback run.</summary>
    public void CompleteFlight(PairMatchItem item)
    {
        if (_flights.TryGetValue(item, out var flight) && flight.IsActive()) flight.Kill(complete: true);
    }

    /// <summary>Stops an item's flight and slide where they are; the flight's callback does not run (the item is thrown back).</summary>
    public void CancelMotion(PairMatchItem item)
    {
        if (_flights.Remove(item, out var flight) && flight.IsActive()) flight.Kill();
        KillXMover(item);
    }

    /// <summary>
    /// The flight into a slot: an arc over toward the tray in 0.6 s at constant pace; meanwhile the item
    /// grows to 1.5 times its size and makes one full spin in the first 0.3 s, then shrinks to the tray
    /// size in the next 0.3 s. Starting a flight leaves earlier flights running.
    /// </summary>
    public void StartPreviewSequence(PairMatchItem item, Zembra zembra, Action? callback)
    {
        if (!IsAlive(item) || !IsAlive(zembra))
        {
            callback.SafeInvoke();
            return;
        }
        var t = item.Transform;
        var a = t.Position;
        var b = zembra.PreviewPosition;
        var middle = new Vector3((a.X + b.X) * 0.5f, b.Y + 2f, MathF.Max((a.Z + b.Z) * 0.6f, 13.5f));
        var resetAngle = _pairMatchItemResetAngle;

        KillXMover(item);
        t.Rotation = MathUtil.FromEulerDegrees(resetAngle);
        var sequence = Tween.Sequence().SetTarget(this).SetLink(item.GameObject).SetRecyclable();
        sequence.Insert(0f, t.DOPath([middle, b], FlightSpinSeconds + 0.3f, PathType.CatmullRom, 10).SetEase(Ease.Linear));
        sequence.Insert(0f, t.DOScale(t.LocalScale * 1.5f, FlightSpinSeconds).SetRecyclable());
        // One whole turn about z, not the shortest way there (which would be no turn at all).
        sequence.Insert(0f, Tween.Float(0f, 360f, FlightSpinSeconds,
                z => t.Rotation = MathUtil.FromEulerDegrees(resetAngle with { Z = resetAngle.Z + z }))
            .SetEase(Ease.OutQuad).SetRecyclable());
        sequence.Insert(FlightSpinSeconds, t.DOScale(TraySize, FlightSpinSeconds).SetRecyclable());
        sequence.OnComplete(() =>
        {
            _flights.Remove(item);
            SettleIntoCurrentSlot(item, b.X);
            callback.SafeInvoke();
        });
        _flights[item] = sequence.Handle();
        _previewSequence = sequence.Handle();
    }

    /// <summary>Slides items right to make room: each item's x to its slot's x in 0.5 s after <paramref name="delay"/>. Flying items land where they belong instead.</summary>
    public void StartShiftPreviewSequence(IReadOnlyList<PairMatchItem?> items, IReadOnlyList<Zembra?> zembras, float delay, Action? callback)
    {
        var moved = 0;
        for (var i = Math.Min(items.Count, zembras.Count) - 1; i >= 0; i--)
        {
            if (items[i] is not { } item || !IsAlive(item) || zembras[i] is not { } zembra || !IsAlive(zembra)) continue;
            if (IsFlying(item)) continue;
            MoveX(item, zembra.PreviewPosition.X, ShiftPreviewSeconds, delay);
            moved++;
        }
        _shiftPreviewSequence = Completion(moved, delay + ShiftPreviewSeconds, callback);
    }

    /// <summary>The close-up after a merge: each item still held by its slot slides to that slot's x in 0.1 s.</summary>
    public void StartShiftMergeSequence(IReadOnlyList<PairMatchItem?> items, IReadOnlyList<Zembra?> zembras, float delay, Action? callback)
    {
        var moved = 0;
        for (var i = Math.Min(items.Count, zembras.Count) - 1; i >= 0; i--)
        {
            if (items[i] is not { } item || !IsAlive(item) || zembras[i] is not { } zembra || !IsAlive(zembra)) continue;
            if (!ReferenceEquals(zembra.HoldingPairMatchItem, item) || IsFlying(item)) continue;
            MoveX(item, zembra.PreviewPosition.X, ShiftMergeSeconds, delay);
            moved++;
        }
        _shiftMergeSequence = Completion(moved, delay + ShiftMergeSeconds, callback);
    }

    /// <summary>The meeting of a triple: each item's x to the merge point's x in 0.2 s, pulling back first.</summary>
    public void StartMergeSequence(IReadOnlyList<PairMatchItem?> items, Vector3 mergePosition, float delay, Action? callback)
    {
        var moved = 0;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is not { } item || !IsAlive(item)) continue;
            MoveX(item, mergePosition.X, MergeSeconds, delay, Ease.InBack);
            moved++;
        }
        _mergeSequence = Completion(moved, delay + MergeSeconds, callback);
    }

    /// <summary>The shrinking of a merged triple to nothing in 0.1 s.</summary>
    public void StartHideSequence(IReadOnlyList<PairMatchItem?> items, float delay, Action? callback)
    {
        var sequence = Tween.Sequence().SetTarget(this).SetRecyclable();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is not { } item || !IsAlive(item)) continue;
            sequence.Insert(delay, item.Transform.DOScale(new Vector3(0.01f), HideSeconds).SetEase(Ease.OutQuad).SetRecyclable());
        }
        _hideSequence = Finish(sequence, callback);
    }

    /// <summary>Turns the items back to the tray rotation the shortest way in 0.2 s.</summary>
    public void StartResetSequence(IReadOnlyList<PairMatchItem?> items, float delay, Action? callback)
    {
        var sequence = Tween.Sequence().SetTarget(this).SetRecyclable();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is not { } item || !IsAlive(item)) continue;
            sequence.Insert(delay, item.Transform.DORotate(_pairMatchItemResetAngle, ResetSeconds).SetEase(Ease.OutQuad).SetRecyclable());
        }
        _resetSequence = Finish(sequence, callback);
    }

    /// <summary>Puts an item at once where a finished flight leaves it: in the slot, at tray size, in tray rotation.</summary>
    public void SnapIntoSlot(PairMatchItem item, Zembra zembra)
    {
        if (!IsAlive(item) || !IsAlive(zembra)) return;
        KillXMover(item);
        item.Transform.Position = zembra.PreviewPosition;
        item.Transform.LocalScale = TraySize;
        item.Transform.Rotation = MathUtil.FromEulerDegrees(_pairMatchItemResetAngle);
    }

    public void StopPreviewSequence(bool complete) => SequenceHandle.Stop(ref _previewSequence, complete);

    public void StopShiftPreviewSequence(bool complete) => SequenceHandle.Stop(ref _shiftPreviewSequence, complete);

    public void StopShiftMergeSequence(bool complete) => SequenceHandle.Stop(ref _shiftMergeSequence, complete);

    public void StopResetSequence(bool complete) => SequenceHandle.Stop(ref _resetSequence, complete);

    public void StopMergeSequence(bool complete) => SequenceHandle.Stop(ref _mergeSequence, complete);

    public void StopHideSequence(bool complete) => SequenceHandle.Stop(ref _hideSequence, complete);

    public void StopEventScoreSequence() => SequenceHandle.Stop(ref _eventScoreSequence, true);

    protected override void OnDestroy() => StopAllSequences(false);

    /// <summary>A flight aims at the slot the item had when it took off; a later tap may have moved it on since.</summary>
    private void SettleIntoCurrentSlot(PairMatchItem item, float landedX)
    {
        if (!IsAlive(item)) return;
        Zembra? holder = null;
        foreach (var z in _zembras)
        {
            if (!IsAlive(z) || !ReferenceEquals(z.HoldingPairMatchItem, item)) continue;
            holder = z;
            break;
        }
        if (holder is null) return;
        var x = holder.PreviewPosition.X;
        if (MathF.Abs(x - landedX) > 1e-4f) MoveX(item, x, SettleSeconds, 0f);
    }

    private void MoveX(PairMatchItem item, float x, float duration, float delay, Ease ease = Ease.OutQuad)
    {
        KillXMover(item);
        if (_xMovers.Count >= 2 * Math.Max(1, _zembras.Length)) SweepFinishedMovers();
        var mover = item.Transform.DOMoveX(x, duration).SetEase(ease).SetDelay(delay).SetTarget(this).SetLink(item.GameObject).SetRecyclable();
        _xMovers[item] = mover.Handle();
    }

    private void KillXMover(PairMatchItem item)
    {
        if (_xMovers.Remove(item, out var old) && old.IsActive()) old.Kill();
    }

    private void SweepFinishedMovers()
    {
        foreach (var (item, mover) in _xMovers)
            if (!mover.IsActive()) _finishedMovers.Add(item);
        foreach (var item in _finishedMovers) _xMovers.Remove(item);
        _finishedMovers.Clear();
    }

    /// <summary>One completion for a group of moves that all end together; at once when nothing moves.</summary>
    private TweenHandle<Sequence> Completion(int moves, float seconds, Action? callback)
    {
        if (moves == 0)
        {
            callback.SafeInvoke();
            return default;
        }
        var sequence = Tween.Sequence().SetTarget(this).AppendInterval(seconds).SetRecyclable();
        if (callback is not null) sequence.OnComplete(callback);
        return sequence.Handle();
    }

    private static TweenHandle<Sequence> Finish(Sequence sequence, Action? callback)
    {
        if (sequence.ItemCount == 0)
        {
            sequence.Kill();
            callback.SafeInvoke();
            return default;
        }
        if (callback is not null) sequence.OnComplete(callback);
        return sequence.Handle();
    }
}
