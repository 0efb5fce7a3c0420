using Zembra3D.Level.Hints;
using Zembra3D.Level.Tray;

namespace Zembra3D.Level.Board;

/// <summary>
/// The board's side of matching, apart from anything on screen: the items in play, the items taken off
/// the board (in the tray or on their way), the two counts of triples left, and the choices of the hint
/// and the magnet. Every pick skips items already spoken for (taken, reserved by an earlier hint or
/// under the finger), so no item is picked twice. <see cref="Attempt"/> numbers the work in flight:
/// work started under an older number is stale and must not touch the board.
/// </summary>
public sealed class PairMatchModel<TItem> where TItem : class
{
    private readonly List<TItem> _inPlay = [];
    private readonly List<TItem> _waiting = [];
    private readonly HashSet<TItem> _reserved = new(ReferenceEqualityComparer.Instance);
    private readonly Func<int, int> _randomIndex;

    /// <param name="randomIndex">A uniform whole number from 0 up to (not including) its argument.</param>
    public PairMatchModel(int slotCount, Func<TItem, int> kindOf, int pairItemCount = 3, Func<int, int>? randomIndex = null)
    {
        Tray = new TrayModel<TItem>(slotCount, kindOf, pairItemCount);
        _randomIndex = randomIndex ?? Core.Helpers.Utility.Random.GetRandom;
    }

    public TrayModel<TItem> Tray { get; }

    public int PairItemCount => Tray.PairItemCount;

    /// <summary>Items on the board, flying or in the tray; an item leaves when it joins a triple or the magnet pulls it.</summary>
    public IReadOnlyList<TItem> InPlay => _inPlay;

    /// <summary>Items taken off the board: in the tray or on their way to it.</summary>
    public IReadOnlyList<TItem> Waiting => _waiting;

    /// <summary>Triples left, lowered the moment a triple forms in the tray (and by the magnet).</summary>
    public int RemainingPairCountOnMatchStart { get; private set; }

    /// <summary>Triples left, lowered when a merged triple has gone (and by the magnet); it decides the win.</summary>
    public int RemainingPairCountOnMatchComplete { get; private set; }

    public int Attempt { get; private set; }

    /// <summary>The item under the finger, if any; no hint or magnet picks it.</summary>
    public TItem? Highlighted { get; set; }

    public int KindOf(TItem item) => Tray.KindOf(item);

    public bool IsCurrent(int attempt) => attempt == Attempt;

    /// <summary>Ends the work in flight: later callbacks of the old attempt see they are stale. Reservations lapse.</summary>
    public int BeginAttempt()
    {
        _reserved.Clear();
        return ++Attempt;
    }

    /// <summary>Takes over a level's items: a copy of the list, and both counts at items ÷ triple size.</summary>
    public void Prepare(IEnumerable<TItem> items)
    {
        _inPlay.Clear();
        foreach (var item in items)
            if (!_inPlay.Contains(item)) _inPlay.Add(item);
        RemainingPairCountOnMatchStart = _inPlay.Count / PairItemCount;
        RemainingPairCountOnMatchComplete = RemainingPairCountOnMatchStart;
    }

    /// <summary>Empties the tray and forgets what was taken or reserved (a restart).</summary>
    public void ClearTray()
    {
        Tray.ReleaseAll();
        _waiting.Clear();
        _reserved.Clear();
        Highlighted = null;
    }

    public bool IsWaiting(TItem item) => _waiting.Contains(item);

    public bool IsReserved(TItem item) => _reserved.Contains(item);

    /// <summary>On the board and not spoken for: not taken, not reserved, not under the finger.</summary>
    public bool IsFree(TItem item) =>
        _inPlay.Contains(item) && !_waiting.Contains(item) && !_reserved.Contains(item) && !ReferenceEquals(item, Highlighted);

    public void Reserve(TItem item) => _reserved.Add(item);

    public void Unreserve(TItem item) => _reserved.Remove(item);

    public bool AddToInPlay(TItem item)
    {
        if (_inPlay.Contains(item)) return false;
        _inPlay.Add(item);
        return true;
    }

    public bool RemoveFromInPlay(TItem item) => _inPlay.Remove(item);

    public bool AddToWaiting(TItem item)
    {
        if (_waiting.Contains(item)) return false;
        _waiting.Add(item);
        return true;
    }

    public bool RemoveFromWaiting(TItem item) => _waiting.Remove(item);

    /// <summary>An item of this kind can come into the tray now.</summary>
    public bool CanTake(TItem item) => Tray.CanTake(KindOf(item));

    /// <summary>
    /// Takes <paramref name="item"/> off the board into its slot. When it completes a triple, the
    /// triple leaves the items in play and the waiting list, and the start count drops by one.
    /// </summary>
    public TrayPlacement<TItem> Take(TItem item)
    {
        var slot = Tray.ChooseSlot(KindOf(item));
        if (slot < 0 || Tray.IsFull) throw new InvalidOperationException("The item has no slot in the tray.");
        _reserved.Remove(item);
        if (ReferenceEquals(Highlighted, item)) Highlighted = null;
        AddToWaiting(item);
        var placement = Tray.Place(item, slot);
        if (placement.FormsTriple)
        {
            RemainingPairCountOnMatchStart--;
            foreach (var member in placement.Triple)
            {
                _inPlay.Remove(member);
                _waiting.Remove(member);
            }
        }
        return placement;
    }

    /// <summary>A merged triple has gone and the tray has closed up: the completion count drops by one.</summary>
    public int CompleteMatch() => --RemainingPairCountOnMatchComplete;

    /// <summary>The first free item in play of <paramref name="kind"/>, in play order, not in <paramref name="exclude"/>.</summary>
    public TItem? FindSameKind(int kind, IReadOnlyCollection<TItem> exclude)
    {
        foreach (var item in _inPlay)
            if (KindOf(item) == kind && IsFree(item) && !exclude.Contains(item)) return item;
        return null;
    }

    /// <summary>A uniformly random free item in play, or null.</summary>
    public TItem? RandomFreeItem()
    {
        var free = _inPlay.Where(IsFree).ToList();
        return free.Count == 0 ? null : free[_randomIndex(free.Count)];
    }

    /// <summary>
    /// Chooses the board items that complete one triple, and reserves them. Tray empty: a random item
    /// and two of its kind, taken 0, 0.1 and 0.2 s after the hint. Otherwise the tray's most frequent
    /// kind (on a tie the one further left): two in the tray need one from the board; one in the tray
    /// needs two, and two empty slots. Fails, changing nothing, when an item or the room for it is missing.
    /// </summary>
    public HintPlan<TItem> PlanHint()
    {
        if (Tray.IsEmpty)
        {
            var first = RandomFreeItem();
            if (first is null) return HintPlan<TItem>.Failed;
            var second = FindSameKind(KindOf(first), [first]);
            if (second is null) return HintPlan<TItem>.Failed;
            var third = FindSameKind(KindOf(second), [first, second]);
            if (third is null) return HintPlan<TItem>.Failed;
            return Reserved(new HintPlan<TItem>(HintCase.WholeTriple,
                [new(first, 0f), new(second, 0.1f), new(third, 0.2f)], []));
        }

        var (kind, count) = Tray.KindsByCount()[0];
        var missing = PairItemCount - count;
        var kindSlots = Tray.SlotsOfKind(kind);
        if (missing <= 0) return HintPlan<TItem>.Failed;
        if (missing == 1)
        {
            // Without an empty slot the third item could not come in; failing keeps the power-up unspent.
            if (Tray.IsFull || kindSlots.Count < 2) return HintPlan<TItem>.Failed;
            var t1 = Tray[kindSlots[0]]!;
            var t2 = Tray[kindSlots[1]]!;
            var third = FindSameKind(KindOf(t2), [t1, t2]);
            if (third is null) return HintPlan<TItem>.Failed;
            return Reserved(new HintPlan<TItem>(HintCase.CompletePair, [new(third, 0f)], [t1, t2]));
        }
        if (missing == 2 && Tray.EmptyCount <= 1) return HintPlan<TItem>.Failed;
        if (missing > Tray.EmptyCount) return HintPlan<TItem>.Failed;
        var held = Tray[kindSlots[0]]!;
        var i2 = FindSameKind(KindOf(held), [held]);
        if (i2 is null) return HintPlan<TItem>.Failed;
        var i3 = FindSameKind(KindOf(i2), [held, i2]);
        if (i3 is null) return HintPlan<TItem>.Failed;
        return Reserved(new HintPlan<TItem>(HintCase.CompleteSingle, [new(i2, 0f), new(i3, 0.1f)], [held]));
    }

    /// <summary>
    /// Pulls up to <paramref name="triples"/> whole triples out of play for the magnet and lowers both
    /// counts by one for each. A kind is eligible only when all of its items lie free on the board:
    /// none in the tray, taken, reserved or under the finger, and it is not in <paramref name="excludedKinds"/>.
    /// </summary>
    public List<TItem> PullTriplesForMagnet(int triples, IReadOnlyCollection<int> excludedKinds)
    {
        var pulled = new List<TItem>();
        var blocked = new HashSet<int>(excludedKinds);
        foreach (var item in _inPlay)
            if (!IsFree(item)) blocked.Add(KindOf(item));
        foreach (var held in Tray.HoldingSlots()) blocked.Add(KindOf(Tray[held]!));

        var taken = 0;
        while (taken < triples)
        {
            var eligible = _inPlay.Where(i => !blocked.Contains(KindOf(i))).ToList();
            if (eligible.Count == 0) break;
            var first = eligible[_randomIndex(eligible.Count)];
            var second = FindSameKind(KindOf(first), [first]);
            var third = second is null ? null : FindSameKind(KindOf(second), [first, second]);
            if (second is null || third is null)
            {
                // A kind that is not whole on the board (a broken level) is left alone.
                blocked.Add(KindOf(first));
                continue;
            }
            pulled.Add(first);
            pulled.Add(second);
            pulled.Add(third);
            _inPlay.Remove(first);
            _inPlay.Remove(second);
            _inPlay.Remove(third);
            RemainingPairCountOnMatchStart--;
            RemainingPairCountOnMatchComplete--;
            taken++;
        }
        return pulled;
    }

    /// <summary>Empties the tray for the clean power-up: the items, rightmost first, stay in play and are no longer taken.</summary>
    public List<TItem> ThrowBack()
    {
        var items = Tray.ReleaseAll();
        foreach (var item in items) _waiting.Remove(item);
        return items;
    }

    /// <summary>The free items in play, none of them in the tray (the saucer's shuffle takes them).</summary>
    public List<TItem> ItemsOffTray() => _inPlay.Where(i => !Tray.Contains(i) && IsFree(i)).ToList();

    private HintPlan<TItem> Reserved(HintPlan<TItem> plan)
    {
        foreach (var take in plan.Takes) _reserved.Add(take.Item);
        return plan;
    }
}
