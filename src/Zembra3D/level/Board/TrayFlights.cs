using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Features;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tray;

namespace Zembra3D.Level.Board;

/// <summary>
/// An item's way from the board into the tray and a triple's way out of it: the slots change at once,
/// then the flight, the slides that make room, the merge, the pop and the close-up follow, each bound
/// to the attempt it was started in. A stop settles what is still on its way.
/// </summary>
internal sealed class TrayFlights(PairMatchController board, PairMatchEvents events, TraySlots slots, AttemptWork work, MergeEffects effects)
{
    /// <summary>The slide that makes room waits this long, so the flight is seen to start first.</summary>
    private const float ShiftPreviewDelay = 0.2f;

    private readonly List<TripleInFlight> _triples = [];
    private readonly List<PairMatchItem> _inPlayCopy = [];
    private bool _raisingMatchCompleted;

    /// <summary>Triples whose merge is still under way.</summary>
    public int Count => _triples.Count;

    public bool HasTripleWith(PairMatchItem item) => _triples.Any(t => t.Items.Contains(item));

    /// <summary>
    /// The slots change at once (room is made, a triple leaves, the gap closes) and later taps see the
    /// tray as it will be; the flight and the slides follow after <paramref name="delay"/>.
    /// </summary>
    public void PlacePairMatchItemToZembra(PairMatchItem item, float delay)
    {
        var boardPosition = item.Transform.Position;
        var model = board.Model;
        var placement = model.Take(item);
        slots.Sync(model);
        TripleInFlight? triple = null;
        if (placement.FormsTriple)
        {
            triple = new TripleInFlight(placement.Triple.ToList(), item.PairMatchItemType, boardPosition)
            {
                ClosesUp = placement.ClosedUp.Count > 0,
            };
            _triples.Add(triple);
            events.PairItemMatchStarted?.Invoke(board.Model.RemainingPairCountOnMatchStart);
        }
        work.Later(delay, () => FlyStep(placement, triple));
    }

    /// <summary>Puts an item straight into the slot with <paramref name="zembraId"/>, no flight.</summary>
    public void AssignToSlot(PairMatchItem item, int zembraId)
    {
        if (!EngineObject.IsAlive(item) || !slots.TryGetById(zembraId, out var zembra)) return;
        var slot = slots.IndexOf(zembra);
        var model = board.Model;
        if (slot < 0 || !model.Tray.Assign(item, slot)) return;
        model.AddToWaiting(item);
        ItemPicking.StopItemAnimations(item);
        item.SetColliderStatus(false);
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.ContinuousSpeculative);
        item.SetRigidbodyKinematicStatus(true);
        item.Transform.Position = zembra.PreviewPosition;
        item.Transform.Rotation = Quaternion.Identity;
        item.Transform.LocalScale = item.InitialScale * 0.6f;
        slots.Sync(board.Model);
    }

    /// <summary>
    /// Leaves the tray whole after its motions were stopped: items on their way sit in their slots, and
    /// triples still merging are counted, destroyed and completed at once, without events.
    /// </summary>
    public void Settle()
    {
        var model = board.Model;
        for (var i = 0; i < slots.Count && i < model.Tray.SlotCount; i++)
            if (model.Tray[i] is { } item && EngineObject.IsAlive(item)) slots.Current?.SnapIntoSlot(item, slots[i]);
        foreach (var triple in _triples)
        {
            if (!triple.Merged) CountMerge(triple);
            if (!triple.Hidden) DestroyTriple(triple);
            if (!triple.Completed) model.CompleteMatch();
        }
    }

    /// <summary>Forgets the triples of an attempt that has ended.</summary>
    public void Clear() => _triples.Clear();

    private void FlyStep(TrayPlacement<PairMatchItem> placement, TripleInFlight? triple)
    {
        var item = placement.Item;
        if (!EngineObject.IsAlive(item) || item.IsDestroyedItem) return;
        var model = board.Model;
        // Thrown back onto the board (clean) before it took off, or merged already: nothing to fly.
        if (triple is null && !model.Tray.Contains(item)) return;
        var tray = slots.Current;
        if (triple is { Merged: true } || tray is null) return;

        ItemPicking.StopItemAnimations(item);
        if (placement.Shifted.Count > 0) SlideTrayItems(placement);
        events.PairItemPreviewStarted?.Invoke();

        var slot = board.Model.Tray.IndexOf(item);
        if (slot < 0) slot = placement.SlotIndex;
        if (slot >= slots.Count) return;
        tray.StartPreviewSequence(item, slots[slot], work.Guard(() =>
        {
            Land(triple);
            events.PairItemPreviewCompleted?.Invoke();
        }));
    }

    /// <summary>
    /// Slides the tray items to make room. When this tap made a triple, they go to the slots they had
    /// just before it left (the close-up brings them back); otherwise to their slots as they stand now,
    /// as a later tap may have moved them on since this tap.
    /// </summary>
    private void SlideTrayItems(TrayPlacement<PairMatchItem> placement)
    {
        var items = new List<PairMatchItem?>();
        var zembras = new List<Zembra?>();
        foreach (var (item, listed) in placement.Shifted)
        {
            var slot = placement.FormsTriple ? listed : board.Model.Tray.IndexOf(item);
            if (slot < 0 || slot >= slots.Count || ReferenceEquals(item, placement.Item)) continue;
            items.Add(item);
            zembras.Add(slots[slot]);
        }
        slots.Current?.StartShiftPreviewSequence(items, zembras, ShiftPreviewDelay, null);
    }

    private (List<PairMatchItem?> Items, List<Zembra?> Zembras) CurrentHoldings(PairMatchItem? except = null)
    {
        var items = new List<PairMatchItem?>();
        var zembras = new List<Zembra?>();
        foreach (var move in board.Model.Tray.HoldingRightToLeft())
        {
            if (ReferenceEquals(move.Item, except) || move.SlotIndex >= slots.Count) continue;
            items.Add(move.Item);
            zembras.Add(slots[move.SlotIndex]);
        }
        return (items, zembras);
    }

    private void Land(TripleInFlight? triple)
    {
        if (triple is not null)
        {
            MergePairMatchItems(triple, 0f);
            return;
        }
        var full = board.Model.Tray.IsFull;
        slots.Current?.StopRotateSequence(false);
        if (full) events.AllZembrasMaxed?.Invoke();
    }

    /// <summary>The three items move together over the merge point; when they meet they pop and the tray closes up.</summary>
    private void MergePairMatchItems(TripleInFlight triple, float delay)
    {
        CountMerge(triple);
        var tray = slots.Current;
        // A member still on its way (a quicker tap completed the triple) lands at once, so all three meet.
        foreach (var member in triple.Items)
            if (EngineObject.IsAlive(member) && tray?.IsFlying(member) == true) tray.CompleteFlight(member);

        var sum = Vector3.Zero;
        var alive = 0;
        foreach (var member in triple.Items)
        {
            if (!EngineObject.IsAlive(member)) continue;
            sum += member.Transform.Position;
            alive++;
        }
        var mergePosition = alive == 0 ? triple.BoardPosition : sum / alive;
        events.PairItemMergeStarted?.Invoke(board.Model.RemainingPairCountOnMatchComplete, mergePosition);
        tray = slots.Current;
        if (tray is null)
        {
            OnItemsMet(triple, mergePosition);
            return;
        }
        tray.StartMergeSequence(triple.Items, mergePosition, delay, work.Guard(() => OnItemsMet(triple, mergePosition)));
    }

    private void OnItemsMet(TripleInFlight triple, Vector3 mergePosition)
    {
        effects.PlayMergeParticle(mergePosition);
        var first = triple.Items.Count > 0 && EngineObject.IsAlive(triple.Items[0]) ? triple.Items[0] : null;
        var effect = first?.type ?? MATCHTYPE.None;
        // The merge is reported before the close-up can complete, so the running level scores it before it learns the count.
        events.PairItemMergeCompleted?.Invoke(effect, mergePosition, triple.BoardPosition, PetSound(first));
        CompleteMerge(triple);
        if (board.GamePlaySceneController is { } session) session.WithoutMatchSeconds_Magnet = 0f;
        if (effect == MATCHTYPE.Buttlerfly) effects.StartButterflyEffect(triple.Kind, mergePosition);
        else effects.ShowFlowerPicture(triple.Kind, mergePosition);
    }

    /// <summary>The triple shrinks away and is destroyed while the items right of it close the gap; then the triple counts as complete.</summary>
    private void CompleteMerge(TripleInFlight triple)
    {
        var tray = slots.Current;
        if (tray is null)
        {
            DestroyTriple(triple);
            FinishMatch(triple);
            return;
        }
        tray.StartHideSequence(triple.Items, 0f, work.Guard(() =>
        {
            DestroyTriple(triple);
            EventConfig.HideTips.Invoke();
            Retire(triple);
        }));
        tray.StopRotateSequence(false);
        if (!triple.ClosesUp)
        {
            FinishMatch(triple);
            return;
        }
        var (items, zembras) = CurrentHoldings();
        tray.StartShiftMergeSequence(items, zembras, 0f, work.Guard(() => FinishMatch(triple)));
    }

    private void FinishMatch(TripleInFlight triple)
    {
        if (triple.Completed) return;
        triple.Completed = true;
        var model = board.Model;
        var remaining = model.CompleteMatch();
        Retire(triple);
        if (events.PairItemMatchCompleted is not { } completed) return;
        // The listeners read the items in play during the call; the copy is kept for the next match,
        // unless a listener's own work completes a match inside this call.
        if (_raisingMatchCompleted)
        {
            completed(triple.Kind, remaining, 0, [.. board.Model.InPlay]);
            return;
        }
        _inPlayCopy.Clear();
        _inPlayCopy.AddRange(board.Model.InPlay);
        _raisingMatchCompleted = true;
        try
        {
            completed(triple.Kind, remaining, 0, _inPlayCopy);
        }
        finally
        {
            _raisingMatchCompleted = false;
        }
    }

    /// <summary>The level and the collection book count one merge of the kind.</summary>
    private void CountMerge(TripleInFlight triple)
    {
        if (triple.Merged) return;
        triple.Merged = true;
        if (board.GamePlaySceneController is { } session) session.ClearPairItem++;
        CodeXDataDB.Instance.SetCodeXItemNum((int)triple.Kind, 1);
    }

    private void DestroyTriple(TripleInFlight triple)
    {
        if (triple.Hidden) return;
        triple.Hidden = true;
        var seconds = board.GamePlaySceneController?.SecondsInLevel ?? 0;
        foreach (var item in triple.Items)
            if (EngineObject.IsAlive(item)) item.DestroyPairMatchItem(true, seconds);
    }

    private void Retire(TripleInFlight triple)
    {
        if (triple.IsDone) _triples.Remove(triple);
    }

    /// <summary>The merge sound of the selected pet, from the first item's list; none when the item has no sound for that pet.</summary>
    private static AudioClip? PetSound(PairMatchItem? item)
    {
        if (item is null) return null;
        var pet = (int)PetDataDB.Instance.PetVideoType;
        foreach (var audio in item.petAudios)
            if (audio is not null && audio.petType == pet) return audio.audioClip;
        return null;
    }
}
