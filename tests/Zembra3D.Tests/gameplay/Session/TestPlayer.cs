using System.Numerics;
using Zembra3D.DevTools;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;

namespace Zembra3D.Tests.Gameplay.Session;

/// <summary>
/// Plays the board the way a person would: looks for a kind with enough items reachable (free and on
/// top, so a finger at its place finds it) to complete a triple with what the tray already holds, and
/// taps them one by one with the finger, through the board input.
/// </summary>
internal sealed class TestPlayer(GameplayTestHost game, Func<PairMatchItemTypes, bool>? allowKind = null)
{
    /// <summary>Taps that reached no item (the interface lay over it, or it moved).</summary>
    public int MissedTaps { get; private set; }

    public int Taps { get; private set; }

    /// <summary>The screen point (pixels, y up) of <paramref name="item"/> when a finger there reaches it.</summary>
    public static Vector2? ReachablePoint(PairMatchController board, Camera camera, PairMatchItem item)
    {
        if (!board.Model.IsFree(item) || board.Model.Tray.Contains(item)) return null;
        // The middle, or a little to one side when another item lies over it, as a person taps what they see.
        if (LevelAutoPlayer.TapPointOf(camera, item) is not { } point) return null;
        return point.X < 0 || point.Y < 0 || point.X > Screen.Width || point.Y > Screen.Height ? null : point;
    }

    /// <summary>Every reachable item of the board with its point, by kind.</summary>
    public Dictionary<PairMatchItemTypes, List<(PairMatchItem Item, Vector2 Point)>> Reachable()
    {
        var board = game.Board;
        var camera = game.Conductor.GameCamera!;
        var byKind = new Dictionary<PairMatchItemTypes, List<(PairMatchItem, Vector2)>>();
        foreach (var item in board.Model.InPlay)
        {
            if (item.PairMatchItemType is PairMatchItemTypes.Clock or PairMatchItemTypes.Magnet) continue;
            if (allowKind is not null && !allowKind(item.PairMatchItemType)) continue;
            if (ReachablePoint(board, camera, item) is not { } point) continue;
            if (!byKind.TryGetValue(item.PairMatchItemType, out var list)) byKind[item.PairMatchItemType] = list = [];
            list.Add((item, point));
        }
        return byKind;
    }

    /// <summary>Taps one item that works toward a triple; false when none is reachable.</summary>
    public bool TapTowardTriple()
    {
        var board = game.Board;
        var held = board.Model.Tray.HoldCount();
        var reachable = Reachable();
        // A kind already in the tray first, so the tray never fills with odd ones.
        var candidates = reachable
            .Select(kv => (Kind: kv.Key, Items: kv.Value, Held: held.GetValueOrDefault((int)kv.Key)))
            .OrderByDescending(c => c.Held)
            .ThenByDescending(c => c.Items.Count)
            .ToList();
        var choice = candidates.FirstOrDefault(c => c.Items.Count + c.Held >= 3);
        // No triple in reach: take one that uncovers the pile, while the tray keeps room to spare.
        if (choice.Items is null && board.Model.Tray.EmptyCount > 3) choice = candidates.FirstOrDefault();
        if (choice.Items is null) return false;
        var (item, point) = choice.Items[0];
        var before = board.Model.Tray.HoldingCount + board.Model.Waiting.Count;
        game.Tap(point);
        Taps++;
        if (!board.Model.Tray.Contains(item) && !board.Model.IsWaiting(item) && IsAlive(item) && board.Model.InPlay.Contains(item)) MissedTaps++;
        _ = before;
        return true;
    }

    /// <summary>Plays until the level is over (won or lost) or nothing can be tapped; settles between taps.</summary>
    public void PlayToEnd(int maxTaps = 400)
    {
        var conductor = game.Conductor;
        for (var i = 0; i < maxTaps && conductor.CurrentState == GameStates.InGame; i++)
        {
            if (game.Popups.IsPopupActive()) return;
            if (!TapTowardTriple())
            {
                // Let the pile settle (and a merge finish) before looking again.
                game.Step(10);
                if (!TapTowardTriple() && !TakeHintWhenStuck()) return;
            }
            game.Step(4);
        }
    }

    /// <summary>Hints taken because the pile left nothing safe in reach (items lying over each other).</summary>
    public int HintsWhenStuck { get; private set; }

    /// <summary>
    /// A tangled pile can leave no safe tap; a player would then reach for the hint. The board's own hint
    /// stands in for the button, so the power-up stocks the tests count stay as they were.
    /// </summary>
    private bool TakeHintWhenStuck()
    {
        if (HintsWhenStuck >= MaxHintsWhenStuck) return false;
        game.Board.MergePairMatchItemsViaHint(out var success);
        if (!success) return false;
        HintsWhenStuck++;
        game.Step(30);
        return true;
    }

    private const int MaxHintsWhenStuck = 10;

    private static bool IsAlive(PairMatchItem item) => EngineObject.IsAlive(item);
}
