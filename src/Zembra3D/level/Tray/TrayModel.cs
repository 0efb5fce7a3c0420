namespace Zembra3D.Level.Tray;

/// <summary>
/// The rules of the tray, apart from anything on screen: which slot an item of a kind goes to, how
/// the slots shift to make room, when three of a kind form a triple and leave, how the gap closes.
/// Slots are indexed from 0 on the left. The occupied slots always form one unbroken run from the
/// left and the items of one kind stand next to each other; every operation keeps it so.
/// </summary>
public sealed class TrayModel<TItem> where TItem : class
{
    private readonly TItem?[] _slots;
    private readonly Func<TItem, int> _kindOf;

    public TrayModel(int slotCount, Func<TItem, int> kindOf, int pairItemCount = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slotCount, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(pairItemCount, 2);
        _slots = new TItem?[slotCount];
        _kindOf = kindOf;
        PairItemCount = pairItemCount;
    }

    public int SlotCount => _slots.Length;

    /// <summary>Items of one kind that make a triple.</summary>
    public int PairItemCount { get; }

    public TItem? this[int slot] => _slots[slot];

    public int HoldingCount => _slots.Count(static s => s is not null);

    public int EmptyCount => SlotCount - HoldingCount;

    public bool IsFull => EmptyCount == 0;

    public bool IsEmpty => HoldingCount == 0;

    public int KindOf(TItem item) => _kindOf(item);

    /// <summary>The slot holding <paramref name="item"/>, or -1.</summary>
    public int IndexOf(TItem item) => Array.IndexOf(_slots, item);

    public bool Contains(TItem item) => IndexOf(item) >= 0;

    /// <summary>The occupied slots, left to right.</summary>
    public List<int> HoldingSlots() => Slots(static (_, item) => item is not null);

    public List<int> EmptySlots() => Slots(static (_, item) => item is null);

    /// <summary>The occupied slots at or right of <paramref name="fromSlot"/>, left to right.</summary>
    public List<int> SlotsToShift(int fromSlot) => Slots((i, item) => item is not null && i >= fromSlot);

    /// <summary>The slots holding an item of <paramref name="kind"/>, left to right.</summary>
    public List<int> SlotsOfKind(int kind) => Slots((_, item) => item is not null && _kindOf(item) == kind);

    /// <summary>
    /// The slot an item of <paramref name="kind"/> goes to: right after the rightmost item of its kind
    /// (none when that is the last slot), else the leftmost empty slot (none when the tray is full). -1 for none.
    /// </summary>
    public int ChooseSlot(int kind)
    {
        var sameKind = SlotsOfKind(kind);
        if (sameKind.Count > 0)
        {
            var next = sameKind[^1] + 1;
            return next < SlotCount ? next : -1;
        }
        return Array.IndexOf(_slots, null);
    }

    /// <summary>An item of <paramref name="kind"/> can come in: it has a slot and one slot is empty.</summary>
    public bool CanTake(int kind) => ChooseSlot(kind) >= 0 && !IsFull;

    /// <summary>
    /// Puts <paramref name="item"/> into <paramref name="slot"/>: the items from that slot on move one
    /// to the right; when the item completes a triple of its kind, the triple leaves the tray at once
    /// and the items right of it close the gap. Callers take the slot from <see cref="ChooseSlot"/>.
    /// </summary>
    public TrayPlacement<TItem> Place(TItem item, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotCount);
        if (Contains(item)) throw new InvalidOperationException("The item is already in the tray.");
        if (IsFull) throw new InvalidOperationException("The tray is full.");

        IReadOnlyList<TraySlotMove<TItem>> shifted = [];
        var toShift = SlotsToShift(slot);
        if (toShift.Count > 0)
        {
            // The occupied run never reaches the last slot here (one slot is empty), so every item has a next slot.
            for (var i = toShift.Count - 1; i >= 0; i--)
            {
                var from = toShift[i];
                _slots[from + 1] = _slots[from];
                _slots[from] = null;
            }
            shifted = HoldingRightToLeft();
        }
        _slots[slot] = item;

        var kind = _kindOf(item);
        var sameKind = SlotsOfKind(kind);
        if (sameKind.Count < PairItemCount) return new TrayPlacement<TItem>(item, slot, shifted, [], []);

        var triple = new List<TItem>(sameKind.Count);
        for (var i = sameKind.Count - 1; i >= 0; i--)
        {
            triple.Add(_slots[sameKind[i]]!);
            _slots[sameKind[i]] = null;
        }

        IReadOnlyList<TraySlotMove<TItem>> closedUp = [];
        var gapStart = sameKind[0];
        var rest = SlotsToShift(gapStart);
        if (rest.Count > 0)
        {
            var offset = gapStart - rest[0];
            foreach (var from in rest)
            {
                var to = from + offset;
                if (to < 0 || to >= SlotCount) continue;
                _slots[to] = _slots[from];
                _slots[from] = null;
            }
            closedUp = HoldingRightToLeft();
        }
        return new TrayPlacement<TItem>(item, slot, shifted, triple, closedUp);
    }

    /// <summary>Puts <paramref name="item"/> straight into an empty <paramref name="slot"/>, leaving any slot it held; false when the slot is taken by another item.</summary>
    public bool Assign(TItem item, int slot)
    {
        if (slot < 0 || slot >= SlotCount) return false;
        if (_slots[slot] is { } holder && !ReferenceEquals(holder, item)) return false;
        var current = IndexOf(item);
        if (current >= 0) _slots[current] = null;
        _slots[slot] = item;
        return true;
    }

    /// <summary>The slot lets go of its item; returns it (null for an empty slot).</summary>
    public TItem? Release(int slot)
    {
        var item = _slots[slot];
        _slots[slot] = null;
        return item;
    }

    /// <summary>Empties the tray; returns the items it held, rightmost first.</summary>
    public List<TItem> ReleaseAll()
    {
        var items = new List<TItem>(HoldingCount);
        for (var i = SlotCount - 1; i >= 0; i--)
            if (Release(i) is { } item) items.Add(item);
        return items;
    }

    /// <summary>Every occupied slot with its item, rightmost first.</summary>
    public List<TraySlotMove<TItem>> HoldingRightToLeft()
    {
        var list = new List<TraySlotMove<TItem>>();
        for (var i = SlotCount - 1; i >= 0; i--)
            if (_slots[i] is { } item) list.Add(new TraySlotMove<TItem>(item, i));
        return list;
    }

    /// <summary>
    /// The kinds in the tray with their counts, most first; among equal counts the kind whose first
    /// item stands further left comes first.
    /// </summary>
    public List<KeyValuePair<int, int>> KindsByCount()
    {
        var counts = new List<KeyValuePair<int, int>>();
        foreach (var item in _slots)
        {
            if (item is null) continue;
            var kind = _kindOf(item);
            var at = counts.FindIndex(p => p.Key == kind);
            if (at < 0) counts.Add(new KeyValuePair<int, int>(kind, 1));
            else counts[at] = new KeyValuePair<int, int>(kind, counts[at].Value + 1);
        }
        // OrderByDescending is stable, so equal counts keep their left-to-right order.
        return counts.OrderByDescending(static p => p.Value).ToList();
    }

    /// <summary>The number of tray items of every kind.</summary>
    public Dictionary<int, int> HoldCount()
    {
        var counts = new Dictionary<int, int>();
        foreach (var item in _slots)
            if (item is not null) counts[_kindOf(item)] = counts.GetValueOrDefault(_kindOf(item)) + 1;
        return counts;
    }

    /// <summary>
    /// A hint can help: two or more empty slots, or one empty slot and a kind the tray already holds
    /// one short of a triple.
    /// </summary>
    public bool IsHintAvailable
    {
        get
        {
            var empty = EmptyCount;
            if (empty == 0) return false;
            if (empty >= 2) return true;
            var kinds = KindsByCount();
            return kinds.Count > 0 && kinds[0].Value >= PairItemCount - 1;
        }
    }

    /// <summary>Clean has something to throw back.</summary>
    public bool IsCleanAvailable => !IsEmpty;

    /// <summary>The tray is filling up (fewer than three empty slots): the clean button shows off.</summary>
    public bool IsCleanAniForUse => EmptyCount < 3;

    private List<int> Slots(Func<int, TItem?, bool> match)
    {
        var list = new List<int>();
        for (var i = 0; i < SlotCount; i++)
            if (match(i, _slots[i])) list.Add(i);
        return list;
    }
}
