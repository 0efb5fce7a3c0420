using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Features;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tray;

namespace Zembra3D.Level.Board;

public sealed partial class PairMatchController
{
    /// <summary>The slide that makes room waits this long, so the flight is seen to start first.</summary>
    private const float ShiftPreviewDelay = 0.2f;

    private readonly List<PairMatchItem> _inPlayCopy = [];
    private bool _raisingMatchCompleted;

    /// <summary>Takes an item off the board: it stops being a body in the pile and becomes the tray's.</summary>
    private void SelectPairMatchItem(PairMatchItem item)
    {
        if (!item.IsActivated) item.ActivatePairMatchItem();
        item.SetColliderStatus(false);
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.ContinuousSpeculative);
        item.SetRigidbodyKinematicStatus(true);
        OnPairMatchItemSelected?.Invoke();
    }

    /// <summary>
    /// The slots change at once (room is made, a triple leaves, the gap closes) and later taps see the
    /// tray as it will be; the flight and the slides follow after <paramref name="delay"/>.
    /// </summary>
    private void PlacePairMatchItemToZembra(PairMatchItem item, float delay)
    {
        var boardPosition = item.Transform.Position;
        var placement = Model.Take(item);
        SyncSlots();
        TripleInFlight? triple = null;
        if (placement.FormsTriple)
        {
            triple = new TripleInFlight(placement.Triple.ToList(), item.PairMatchItemType, boardPosition)
            {
                ClosesUp = placement.ClosedUp.Count > 0,
            };
            _triples.Add(triple);
            OnPairItemMatchStarted?.Invoke(Model.RemainingPairCountOnMatchStart);
        }
        Later(delay, () => FlyStep(placement, triple));
    }

    private void FlyStep(TrayPlacement<PairMatchItem> placement, TripleInFlight? triple)
    {
        var item = placement.Item;
        if (!IsAlive(item) || item.IsDestroyedItem) return;
        // Thrown back onto the board (clean) before it took off, or merged already: nothing to fly.
        if (triple is null && !Model.Tray.Contains(item)) return;
        if (triple is { Merged: true } || _currentMatchPoint is null) return;

        StopItemAnimations(item);
        if (placement.Shifted.Count > 0) SlideTrayItems(placement);
        OnPairItemPreviewStarted?.Invoke();

        var slot = Model.Tray.IndexOf(item);
        if (slot < 0) slot = placement.SlotIndex;
        if (slot >= _zembras.Length) return;
        _currentMatchPoint.StartPreviewSequence(item, _zembras[slot], Guard(() =>
        {
            Land(triple);
            OnPairItemPreviewCompleted?.Invoke();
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
            var slot = placement.FormsTriple ? listed : Model.Tray.IndexOf(item);
            if (slot < 0 || slot >= _zembras.Length || ReferenceEquals(item, placement.Item)) continue;
            items.Add(item);
            zembras.Add(_zembras[slot]);
        }
        _currentMatchPoint?.StartShiftPreviewSequence(items, zembras, ShiftPreviewDelay, null);
    }

    private (List<PairMatchItem?> Items, List<Zembra?> Zembras) CurrentHoldings(PairMatchItem? except = null)
    {
        var items = new List<PairMatchItem?>();
        var zembras = new List<Zembra?>();
        foreach (var move in Model.Tray.HoldingRightToLeft())
        {
            if (ReferenceEquals(move.Item, except) || move.SlotIndex >= _zembras.Length) continue;
            items.Add(move.Item);
            zembras.Add(_zembras[move.SlotIndex]);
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
        var full = Model.Tray.IsFull;
        _currentMatchPoint?.StopRotateSequence(false);
        if (full) OnAllZembrasMaxed?.Invoke();
    }

    /// <summary>The three items move together over the merge point; when they meet they pop and the tray closes up.</summary>
    private void MergePairMatchItems(TripleInFlight triple, float delay)
    {
        CountMerge(triple);
        // A member still on its way (a quicker tap completed the triple) lands at once, so all three meet.
        foreach (var member in triple.Items)
            if (IsAlive(member) && _currentMatchPoint?.IsFlying(member) == true) _currentMatchPoint.CompleteFlight(member);

        var sum = Vector3.Zero;
        var alive = 0;
        foreach (var member in triple.Items)
        {
            if (!IsAlive(member)) continue;
            sum += member.Transform.Position;
            alive++;
        }
        var mergePosition = alive == 0 ? triple.BoardPosition : sum / alive;
        OnPairItemMergeStarted?.Invoke(Model.RemainingPairCountOnMatchComplete, mergePosition);
        if (_currentMatchPoint is null)
        {
            OnItemsMet(triple, mergePosition);
            return;
        }
        _currentMatchPoint.StartMergeSequence(triple.Items, mergePosition, delay, Guard(() => OnItemsMet(triple, mergePosition)));
    }

    private void OnItemsMet(TripleInFlight triple, Vector3 mergePosition)
    {
        PlayMergeParticle(mergePosition);
        var first = triple.Items.Count > 0 && IsAlive(triple.Items[0]) ? triple.Items[0] : null;
        var effect = first?.type ?? MATCHTYPE.None;
        // The merge is reported before the close-up can complete, so the running level scores it before it learns the count.
        OnPairItemMergeCompleted?.Invoke(effect, mergePosition, triple.BoardPosition, PetSound(first));
        CompleteMerge(triple);
        if (_gamePlaySceneController is { } session) session.WithoutMatchSeconds_Magnet = 0f;
        if (effect == MATCHTYPE.Buttlerfly) StartButterflyEffect(triple.Kind, mergePosition);
        else ShowFlowerPicture(triple.Kind, mergePosition);
    }

    /// <summary>The triple shrinks away and is destroyed while the items right of it close the gap; then the triple counts as complete.</summary>
    private void CompleteMerge(TripleInFlight triple)
    {
        var tray = _currentMatchPoint;
        if (tray is null)
        {
            DestroyTriple(triple);
            FinishMatch(triple);
            return;
        }
        tray.StartHideSequence(triple.Items, 0f, Guard(() =>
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
        tray.StartShiftMergeSequence(items, zembras, 0f, Guard(() => FinishMatch(triple)));
    }

    private void FinishMatch(TripleInFlight triple)
    {
        if (triple.Completed) return;
        triple.Completed = true;
        var remaining = Model.CompleteMatch();
        Retire(triple);
        if (OnPairItemMatchCompleted is not { } completed) return;
        // The listeners read the items in play during the call; the copy is kept for the next match,
        // unless a listener's own work completes a match inside this call.
        if (_raisingMatchCompleted)
        {
            completed(triple.Kind, remaining, 0, [.. Model.InPlay]);
            return;
        }
        _inPlayCopy.Clear();
        _inPlayCopy.AddRange(Model.InPlay);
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
        if (_gamePlaySceneController is { } session) session.ClearPairItem++;
        CodeXDataDB.Instance.SetCodeXItemNum((int)triple.Kind, 1);
    }

    private void DestroyTriple(TripleInFlight triple)
    {
        if (triple.Hidden) return;
        triple.Hidden = true;
        var seconds = _gamePlaySceneController?.SecondsInLevel ?? 0;
        foreach (var item in triple.Items)
            if (IsAlive(item)) item.DestroyPairMatchItem(true, seconds);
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
