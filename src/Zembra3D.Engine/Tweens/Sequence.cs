using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append"/> places a tween after everything so far,
/// <see cref="Join"/> starts it with the last one placed, <see cref="Insert"/> at a given time. A nested
/// tween's delay shifts it on the timeline; it takes its start values when the timeline reaches it.
/// Build the whole sequence before it first plays (additions later are ignored with a warning).
/// Timeline callbacks and nested tweens' callbacks run when the timeline moves forward (also on
/// <see cref="TweenBase.Complete"/>); backward passes of yoyo loops and rewinds run none.
/// The default ease of a sequence is linear; another ease bends its whole timeline.
/// </summary>
public sealed class Sequence : TweenBase
{
    private readonly List<Item> _items = [];
    private float _duration;
    private float _lastPlacedAt;
    private float _time;
    private bool _fresh = true;

    internal Sequence(TweenSystem system) : base(system) => Ease = Ease.Linear;

    /// <summary>An empty sequence: one from the system's pool when a recycled one is there, a new one otherwise.</summary>
    internal static Sequence Take(TweenSystem system)
    {
        if (system.TakeRecycled<Sequence>() is not { } sequence) return new Sequence(system);
        system.Add(sequence);
        return sequence;
    }

    /// <summary>Its recyclable tweens go back to the pool with it; the others are let go.</summary>
    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        Ease = Ease.Linear;
        foreach (var item in _items)
            if (item.Tween is { IsRecyclable: true } tween) System.Recycle(tween);
        _items.Clear();
        _duration = 0f;
        _lastPlacedAt = 0f;
        _time = 0f;
        _fresh = true;
    }

    public override float Duration => _duration;

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int ItemCount => _items.Count;

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(TweenBase tween) => Place(_duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the tween or callback placed last.</summary>
    public Sequence Join(TweenBase tween) => Place(_lastPlacedAt, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds.</summary>
    public Sequence Insert(float atTime, TweenBase tween) => Place(Math.Max(0f, atTime), tween);

    /// <summary>Moves everything later by the tween's length and places it at the start.</summary>
    public Sequence Prepend(TweenBase tween)
    {
        if (!CanAdd(tween)) return this;
        Shift(tween.Delay + SpanOf(tween));
        return Place(0f, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanBuild()) _duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanBuild()) Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline passes <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (!CanBuild()) return this;
        atTime = Math.Max(0f, atTime);
        AddSorted(new Item(atTime, atTime, null, callback));
        _lastPlacedAt = atTime;
        _duration = Math.Max(_duration, atTime);
        return this;
    }

    private protected override void Startup()
    {
        // Nothing to do: a sequence has no start values of its own; its tweens read theirs as play reaches them.
    }

    private protected override void RenderEased(float eased, int loop, bool fire) =>
        MoveTimeline(Math.Clamp(eased * _duration, 0f, _duration), fire);

    private protected override void BeginLoop(int loop)
    {
        // Restart and incremental loops play the timeline again from the start; yoyo turns round in place.
        if (LoopType != LoopType.Yoyo) ResetTimeline();
    }

    private protected override void JumpBack() => ResetTimeline();

    private Sequence Place(float at, TweenBase tween)
    {
        if (!CanAdd(tween)) return this;
        if (tween.Loops < 0)
        {
            EngineLog.Warning("A tween with endless loops cannot sit in a sequence; it plays one loop.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        var start = at + tween.Delay;
        var end = start + SpanOf(tween);
        AddSorted(new Item(start, end, tween, null));
        _lastPlacedAt = at;
        _duration = Math.Max(_duration, end);
        return this;
    }

    private static float SpanOf(TweenBase tween) => tween.Loops < 0 ? tween.Duration : tween.FullDuration;

    private bool CanBuild()
    {
        if (!HasStarted && IsActive()) return true;
        EngineLog.Warning("A sequence cannot change once it has started or been killed.");
        return false;
    }

    private bool CanAdd(TweenBase tween)
    {
        if (!CanBuild()) return false;
        if (ReferenceEquals(tween, this) || tween.IsNested || tween.HasStarted || !tween.IsActive() || tween.System != System)
        {
            EngineLog.Warning("Only a fresh tween of the same host, not yet started or nested, can be added to a sequence.");
            return false;
        }
        return true;
    }

    private void AddSorted(Item item)
    {
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    private void Shift(float by)
    {
        for (var i = 0; i < _items.Count; i++)
            _items[i] = _items[i] with { Start = _items[i].Start + by, End = _items[i].End + by };
        _duration += by;
    }

    private void ResetTimeline()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
            _items[i].Tween?.ResetToStart();
        _time = 0f;
        _fresh = true;
    }

    private void MoveTimeline(float to, bool fire)
    {
        var from = _time;
        var fresh = _fresh;
        if (to < from)
        {
            _time = to;
            MoveBackward(from, to);
            return;
        }
        if (to == from && !fresh) return;
        _time = to;
        _fresh = false;
        MoveForward(from, to, fresh, fire);
    }

    private void MoveForward(float from, float to, bool fresh, bool fire)
    {
        // Items are sorted by start; an item added while this runs cannot appear (the sequence is locked).
        foreach (var item in _items)
        {
            if (IsKilled) return;
            if (item.Callback is { } callback)
            {
                if (fire && item.Start <= to && (item.Start > from || (fresh && item.Start >= from))) Invoke(callback);
                continue;
            }
            var tween = item.Tween!;
            if (tween.IsKilled || to < item.Start) continue;
            if (tween.IsComplete() && from >= item.End) continue;
            tween.GotoElapsed(Math.Min(to - item.Start, item.End - item.Start), fire);
        }
    }

    private void MoveBackward(float from, float to)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var tween = _items[i].Tween;
            if (tween is null || tween.IsKilled || !tween.HasStarted) continue;
            var item = _items[i];
            if (from < item.Start && to < item.Start) continue;
            tween.GotoElapsed(Math.Clamp(to - item.Start, 0f, item.End - item.Start), fire: false);
        }
    }

    private readonly record struct Item(float Start, float End, TweenBase? Tween, Action? Callback);
}
