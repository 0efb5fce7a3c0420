using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Hints;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

/// <summary>
/// The board side of the power-ups: the hint completes a triple from the board, the shuffle hands the
/// loose items to the saucer, the clean throws the tray back onto the board and the magnet pulls whole
/// triples out of play.
/// </summary>
internal sealed class BoardPowerUps(PairMatchController board, PairMatchEvents events, TraySlots slots, AttemptWork work, ItemPicking picking, TrayFlights flights)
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

    private bool _isPairMatchItemMatchingViaHint;

    /// <summary>A hint has been used with these rules.</summary>
    public bool IsMatchingViaHint => _isPairMatchItemMatchingViaHint;

    public void Reset() => _isPairMatchItemMatchingViaHint = false;

    /// <summary>
    /// Completes one triple from the board (see <see cref="PairMatchModel{TItem}.PlanHint"/>). The chosen
    /// board items are reserved at once, so a hint right after this one, the magnet or a tap cannot pick
    /// them; the second and third follow 0.1 s apart. <paramref name="success"/> is false when nothing
    /// could be completed, and then nothing changed.
    /// </summary>
    public void MergePairMatchItemsViaHint(out bool success)
    {
        _isPairMatchItemMatchingViaHint = true;
        var plan = slots.Count == 0 ? HintPlan<PairMatchItem>.Failed : board.Model.PlanHint();
        success = plan.Succeeded;
        if (!success) return;
        foreach (var held in plan.TrayItems)
            if (EngineObject.IsAlive(held)) held.SetColliderStatus(false);
        foreach (var take in plan.Takes)
        {
            var item = take.Item;
            if (take.Delay <= 0f) TakeViaHint(item);
            else work.Later(take.Delay, () => TakeViaHint(item));
        }
    }

    /// <summary>Lifts a hint's item and sends it to the tray, or lets it fall back when the tray has filled meanwhile.</summary>
    private void TakeViaHint(PairMatchItem item)
    {
        var model = board.Model;
        model.Unreserve(item);
        if (!EngineObject.IsAlive(item) || item.IsDestroyedItem || !model.InPlay.Contains(item) || model.IsWaiting(item)) return;
        if (ReferenceEquals(item, picking.Highlighted)) picking.ForgetHighlight();
        item.SetColliderStatus(false);
        picking.ShowHighlightPairMatchItem(item);
        if (!model.CanTake(item))
        {
            ItemPicking.HideHighlightPairMatchItem(item);
            return;
        }
        picking.SelectPairMatchItem(item);
        flights.PlacePairMatchItemToZembra(item, board.AnimationDelay);
    }

    /// <summary>Asks the running level to run the saucer over the loose items; false without a running level to run it.</summary>
    public void ShufflePairMatchItemsViaHint(out bool success)
    {
        var session = board.GamePlaySceneController;
        success = session is not null;
        session?.UFODOing(null, false);
    }

    /// <summary>The saucer's shuffle: every free item in play that no slot holds, woken and in random order.</summary>
    public List<PairMatchItem> GetPairMatchItemsWithshuffle()
    {
        var items = board.Model.ItemsOffTray().Where(EngineObject.IsAlive).ToList();
        foreach (var item in items) item.isSleep = false;
        CommonUtil.ShuffleList(items);
        return items;
    }

    /// <summary>Clean: throws every tray item back onto the board and starts matching anew; false with an empty tray.</summary>
    public void PropCleanThrowAllPairMatchItemsOnZembras(out bool success)
    {
        var tray = board.Model.Tray;
        success = tray.EmptyCount < tray.SlotCount;
        if (!success) return;
        ThrowAllPairMatchItemsOnZembras();
        events.PairMatchStarted?.Invoke();
    }

    /// <summary>
    /// Throws the tray back, rightmost item first: each jumps up and toward the far wall as a body again
    /// and grows back to its board size. The items stay in play; the counts do not change.
    /// </summary>
    public void ThrowAllPairMatchItemsOnZembras()
    {
        var thrown = board.Model.ThrowBack();
        slots.Sync(board.Model);
        foreach (var item in thrown)
        {
            if (!EngineObject.IsAlive(item)) continue;
            // An item still on its way stops where it is and is thrown from there.
            slots.Current?.CancelMotion(item);
            item.isSleep = false;
            ItemPicking.StopItemAnimations(item);
            item.SetColliderStatus(true);
            item.StopRotationSequence(true);
            item.ResetAllVelocity();
            item.SetRigidbodyGravityStatus(true);
            item.SetRigidbodyKinematicStatus(false);
            item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.Discrete);
            // Raised by 2 and, since the tray lies outside the near wall, started inside the walls, so it lands on the board.
            var raised = item.Transform.Position + new Vector3(0f, 2f, 0f);
            item.Transform.Position = board.Board is { IsArranged: true } area ? area.InsideWalls(raised, ThrowBackMargin(item)) : raised;
            item.AddForce(ThrowBackVelocity, ForceMode.VelocityChange);
            item.Transform.DOScale(item.InitialScale, 0.8f).SetEase(Ease.OutQuad).SetLink(item.GameObject);
            EventConfig.ThrowAllPairMatchItemsOnZembras.Invoke(item);
        }
        events.ThrowAllPairMatchItemsOnZembras?.Invoke();
        board.InvokeAfter(ThrowBackDeactivateSeconds, () =>
        {
            foreach (var item in thrown)
            {
                // One tapped back into the tray meanwhile is the tray's again and keeps its mark.
                if (EngineObject.IsAlive(item) && item.IsActivated && !board.Model.IsWaiting(item)) item.DeactivatePairMatchItem();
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
        var excluded = board.GamePlaySceneController?.GetMagnetExcludedKinds() ?? [];
        return board.Model.PullTriplesForMagnet(triples, excluded);
    }
}
