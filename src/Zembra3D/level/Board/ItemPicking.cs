using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

/// <summary>
/// Which board item the finger is on: the probe under the touch, the lit item that hangs where it was
/// touched, and the touch-up that takes it into the tray, opens its offer or lets it fall back.
/// </summary>
internal sealed class ItemPicking(PairMatchController board, PairMatchEvents events)
{
    /// <summary>Board items' kinds that are offers, not matchable items.</summary>
    private const PairMatchItemTypes ClockKind = PairMatchItemTypes.Clock;
    private const PairMatchItemTypes MagnetKind = PairMatchItemTypes.Magnet;

    private bool _isPairMatchItemDetecting;
    private PairMatchItem? _highlightedPairMatchItem;
    private PairMatchItem? _selectedPairMatchItem;

    public bool IsDetecting => _isPairMatchItemDetecting;

    /// <summary>The item under the finger.</summary>
    public PairMatchItem? Highlighted => _highlightedPairMatchItem;

    /// <summary>The item under the finger at the last touch-up that found one.</summary>
    public PairMatchItem? Selected => _selectedPairMatchItem;

    /// <summary>A new set of rules: no touch is down and nothing is lit or taken.</summary>
    public void Reset()
    {
        _isPairMatchItemDetecting = false;
        _highlightedPairMatchItem = null;
        _selectedPairMatchItem = null;
    }

    public void ForgetSelection() => _selectedPairMatchItem = null;

    /// <summary>Touch-down: starts probing for the item under the finger.</summary>
    public void StartDetect()
    {
        if (board.GamePlaySceneController?.isPropTutorial == true || _isPairMatchItemDetecting) return;
        _isPairMatchItemDetecting = true;
        board.OnDetectPairMatchItem();
    }

    /// <summary>Touch-drag: lights the item under the finger, putting back the one lit before.</summary>
    public void OnDetect()
    {
        if (!board.IsPairMatchActive) return;
        HighlightCandidate(DetectPairMatchItem());
    }

    /// <summary>Touch-up: the lit item goes into the tray, opens its offer, or falls back when it has no slot.</summary>
    public void StopDetect()
    {
        _isPairMatchItemDetecting = false;
        if (_highlightedPairMatchItem is not { } item) return;
        _selectedPairMatchItem = item;
        ForgetHighlight();
        TakeOrDrop(item);
    }

    /// <summary>The level has ended: touches stop, and an item under the finger is put back rather than taken.</summary>
    public void PutBack()
    {
        _isPairMatchItemDetecting = false;
        if (_highlightedPairMatchItem is { } held)
        {
            ForgetHighlight();
            HideHighlightPairMatchItem(held);
        }
    }

    /// <summary>A tap on a known item, as touch-down, hold and touch-up over it would do: true when it went into the tray.</summary>
    public bool Tap(PairMatchItem item)
    {
        var isOffer = EngineObject.IsAlive(item) && item.PairMatchItemType is ClockKind or MagnetKind;
        if (!board.IsPairMatchActive || !EngineObject.IsAlive(item)) return false;
        var model = board.Model;
        if (!isOffer && !model.IsFree(item) && !ReferenceEquals(item, _highlightedPairMatchItem)) return false;
        HighlightCandidate(item);
        _selectedPairMatchItem = item;
        ForgetHighlight();
        TakeOrDrop(item);
        var formedTriple = board.Flights.HasTripleWith(item);
        return board.Model.IsWaiting(item) || formedTriple;
    }

    /// <summary>The item under the finger, as the probe finds it; items already taken or spoken for are not found.</summary>
    private PairMatchItem? DetectPairMatchItem()
    {
        var camera = board.GameCamera;
        if (!_isPairMatchItemDetecting || camera is null || !EngineObject.IsAlive(camera)) return null;
        var found = PairMatchItemProbe.DetectUnderPointer(camera, board.BlockLayerMask, board.PairMatchItemLayerMask);
        if (found is null) return null;
        if (ReferenceEquals(found, _highlightedPairMatchItem)) return found;
        var isOffer = found.PairMatchItemType is ClockKind or MagnetKind;
        return isOffer || board.Model.IsFree(found) ? found : null;
    }

    private void HighlightCandidate(PairMatchItem? found)
    {
        if (found is not null)
        {
            if (ReferenceEquals(found, _highlightedPairMatchItem)) return;
            if (_highlightedPairMatchItem is { } old) HideHighlightPairMatchItem(old);
            _highlightedPairMatchItem = found;
            board.Model.Highlighted = found;
            ShowHighlightPairMatchItem(found);
            return;
        }
        if (_highlightedPairMatchItem is { } lit)
        {
            ForgetHighlight();
            HideHighlightPairMatchItem(lit);
        }
    }

    public void ForgetHighlight()
    {
        _highlightedPairMatchItem = null;
        if (board.CreatedModel is { } model) model.Highlighted = null;
    }

    private void TakeOrDrop(PairMatchItem item)
    {
        switch (item.PairMatchItemType)
        {
            case ClockKind:
                board.GamePlaySceneController?.ShowAddTimePowerUp();
                HideHighlightPairMatchItem(item);
                return;
            case MagnetKind:
                board.GamePlaySceneController?.ShowMagnetPowerUp();
                HideHighlightPairMatchItem(item);
                return;
        }
        var model = board.Model;
        if (!EngineObject.IsAlive(item) || !model.InPlay.Contains(item) || model.IsWaiting(item) || !model.CanTake(item))
        {
            HideHighlightPairMatchItem(item);
            return;
        }
        SelectPairMatchItem(item);
        board.Flights.PlacePairMatchItemToZembra(item, 0f);
        if (board.GamePlaySceneController is { } session && session.GetIsGuide()) session.CreatGuide();
    }

    /// <summary>Stops a touched item and lights it; it hangs where it is.</summary>
    public void ShowHighlightPairMatchItem(PairMatchItem item)
    {
        if (!EngineObject.IsAlive(item)) return;
        item.ResetAllVelocity();
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.ContinuousSpeculative);
        item.SetRigidbodyKinematicStatus(true);
        item.StartPairMatchItemShowHighlightSequence(0f, null);
        item.StartPairMatchItemShowOutlineSequence(0f, null);
        events.PairMatchItemHighlighted?.Invoke();
    }

    /// <summary>Puts the light out and lets the item fall back into the pile.</summary>
    public static void HideHighlightPairMatchItem(PairMatchItem item)
    {
        if (!EngineObject.IsAlive(item)) return;
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(true);
        item.SetRigidbodyKinematicStatus(false);
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.Discrete);
        item.StartPairMatchItemHideHighlightSequence(0f, null);
        item.StartPairMatchItemHideOutlineSequence(0f, null);
    }

    /// <summary>Takes an item off the board: it stops being a body in the pile and becomes the tray's.</summary>
    public void SelectPairMatchItem(PairMatchItem item)
    {
        if (!item.IsActivated) item.ActivatePairMatchItem();
        item.SetColliderStatus(false);
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.ContinuousSpeculative);
        item.SetRigidbodyKinematicStatus(true);
        events.PairMatchItemSelected?.Invoke();
    }

    public static void StopItemAnimations(PairMatchItem item)
    {
        item.StopPairMatchItemShowHighlightSequence(true);
        item.StopPairMatchItemHideHighlightSequence(true);
        item.StopPairMatchItemShowOutlineSequence(true);
        item.StopPairMatchItemHideOutlineSequence(true);
        // Completing the hide animation removes the outline too; this covers an item that never had one.
        item.StartPairMatchItemHideOutlineSequence(0f, null);
    }
}
