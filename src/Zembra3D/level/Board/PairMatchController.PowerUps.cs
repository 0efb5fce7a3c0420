using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Hints;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

public sealed partial class PairMatchController
{
    /// <summary>A thrown-back item is still marked as the tray's this long, while it flies back onto the pile.</summary>
    public const float ThrowBackDeactivateSeconds = 1f;

    private static readonly Vector3 ThrowBackVelocity = new(0f, 3f, 5f);

    /// <summary>Room a thrown item keeps from the walls at its start: half its board size, which it grows back to in the air.</summary>
    private static float ThrowBackMargin(PairMatchItem item)
    {
        var size = item.InitialScale;
        return 0.5f * MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    /// <summary>The hint and shuffle buttons are usable: the tray has room for a hint to complete a triple.</summary>
    public bool IsHintAvailableForUse() => Model.Tray.IsHintAvailable;

    /// <summary>
    /// Completes one triple from the board (see <see cref="PairMatchModel{TItem}.PlanHint"/>). The chosen
    /// board items are reserved at once, so a hint right after this one, the magnet or a tap cannot pick
    /// them; the second and third follow 0.1 s apart. <paramref name="success"/> is false when nothing
    /// could be completed, and then nothing changed.
    /// </summary>
    public void MergePairMatchItemsViaHint(out bool success)
    {
        _isPairMatchItemMatchingViaHint = true;
        var plan = _zembras.Length == 0 ? HintPlan<PairMatchItem>.Failed : Model.PlanHint();
        success = plan.Succeeded;
        if (!success) return;
        foreach (var held in plan.TrayItems)
            if (IsAlive(held)) held.SetColliderStatus(false);
        foreach (var take in plan.Takes)
        {
            var item = take.Item;
            if (take.Delay <= 0f) TakeViaHint(item);
            else Later(take.Delay, () => TakeViaHint(item));
        }
    }

    /// <summary>Lifts a hint's item and sends it to the tray, or lets it fall back when the tray has filled meanwhile.</summary>
    private void TakeViaHint(PairMatchItem item)
    {
        var model = Model;
        model.Unreserve(item);
        if (!IsAlive(item) || item.IsDestroyedItem || !model.InPlay.Contains(item) || model.IsWaiting(item)) return;
        if (ReferenceEquals(item, _highlightedPairMatchItem)) ForgetHighlight();
        item.SetColliderStatus(false);
        ShowHighlightPairMatchItem(item);
        if (!model.CanTake(item))
        {
            HideHighlightPairMatchItem(item);
            return;
        }
        SelectPairMatchItem(item);
        PlacePairMatchItemToZembra(item, _animationDelay);
    }

    /// <summary>Asks the running level to run the saucer over the loose items; false without a running level to run it.</summary>
    public void ShufflePairMatchItemsViaHint(out bool success)
    {
        success = _gamePlaySceneController is not null;
        _gamePlaySceneController?.UFODOing(null, false);
    }

    /// <summary>The saucer's shuffle: every free item in play that no slot holds, woken and in random order.</summary>
    public List<PairMatchItem> GetPairMatchItemsWithshuffle()
    {
        var items = Model.ItemsOffTray().Where(IsAlive).ToList();
        foreach (var item in items) item.isSleep = false;
        CommonUtil.ShuffleList(items);
        return items;
    }

    /// <summary>The clean button is usable: the tray holds an item.</summary>
    public bool IsCleanAvailableForUse() => Model.Tray.IsCleanAvailable;

    /// <summary>The clean button shows off: fewer than three slots are empty.</summary>
    public bool IsCleanAniForUse() => Model.Tray.IsCleanAniForUse;

    /// <summary>Clean: throws every tray item back onto the board and starts matching anew; false with an empty tray.</summary>
    public void PropCleanThrowAllPairMatchItemsOnZembras(out bool success)
    {
        success = Model.Tray.EmptyCount < Model.Tray.SlotCount;
        if (!success) return;
        ThrowAllPairMatchItemsOnZembras();
        OnPairMatchStarted?.Invoke();
    }

    /// <summary>
    /// Throws the tray back, rightmost item first: each jumps up and toward the far wall as a body again
    /// and grows back to its board size. The items stay in play; the counts do not change.
    /// </summary>
    public void ThrowAllPairMatchItemsOnZembras()
    {
        var thrown = Model.ThrowBack();
        SyncSlots();
        foreach (var item in thrown)
        {
            if (!IsAlive(item)) continue;
            // An item still on its way stops where it is and is thrown from there.
            _currentMatchPoint?.CancelMotion(item);
            item.isSleep = false;
            StopItemAnimations(item);
            item.SetColliderStatus(true);
            item.StopRotationSequence(true);
            item.ResetAllVelocity();
            item.SetRigidbodyGravityStatus(true);
            item.SetRigidbodyKinematicStatus(false);
            item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.Discrete);
            // Raised by 2 and, since the tray lies outside the near wall, started inside the walls, so it lands on the board.
            var raised = item.Transform.Position + new Vector3(0f, 2f, 0f);
            item.Transform.Position = _board is { IsArranged: true } board ? board.InsideWalls(raised, ThrowBackMargin(item)) : raised;
            item.AddForce(ThrowBackVelocity, ForceMode.VelocityChange);
            item.Transform.DOScale(item.InitialScale, 0.8f).SetEase(Ease.OutQuad).SetLink(item.GameObject);
            EventConfig.ThrowAllPairMatchItemsOnZembras.Invoke(item);
        }
        OnThrowAllPairMatchItemsOnZembras?.Invoke();
        InvokeAfter(ThrowBackDeactivateSeconds, () =>
        {
            foreach (var item in thrown)
            {
                // One tapped back into the tray meanwhile is the tray's again and keeps its mark.
                if (IsAlive(item) && item.IsActivated && !Model.IsWaiting(item)) item.DeactivatePairMatchItem();
            }
        });
    }

    /// <summary>
    /// The magnet: pulls up to <paramref name="triples"/> whole triples of kinds that lie entirely free on
    /// the board out of play and lowers both counts by one for each. Kinds in the tray, the player's
    /// event items and the item-collect event's kind stay.
    /// </summary>
    public List<PairMatchItem> GetRandomPairMatchItemsWithTripletsAndRemoveFromList(int triples)
    {
        var excluded = _gamePlaySceneController?.GetMagnetExcludedKinds() ?? [];
        return Model.PullTriplesForMagnet(triples, excluded);
    }
}
