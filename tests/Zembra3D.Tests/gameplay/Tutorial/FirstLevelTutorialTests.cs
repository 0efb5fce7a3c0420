/*
 * Drives the tutorial hand through TutorialController, once in the real scene of level 1 and twice
 * on the tray board of TutorialTestHost with data supplied by the test. The hosted tests follow
 * one order: PrepareTutorial takes items and steps, ShowTutorial starts the first step, and
 * RaiseHighlight taps the next loose item, which moves a shown tutorial on by one step. The hand's
 * place, its pulse and the step number are then read back from the controller.
 */
using System.Numerics;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tutorial;
using Zembra3D.Tests.Gameplay.Session;

namespace Zembra3D.Tests.Gameplay.Tutorial;

public sealed class FirstLevelTutorialTests
{
    [Fact]
    public void On_level_one_the_hand_pulses_at_the_third_butterfly_and_goes_at_the_first_touch()
    {
        using var game = new GameplayTestHost(level: 1, withMenu: false);
        game.OpenLevel();
        var tutorial = game.Conductor.TutorialController!;
        Assert.True(tutorial.IsTutorialShowed);
        game.Step(15);

        var hand = tutorial.HandSpriteRenderer!;
        Assert.True(hand.GameObject.ActiveInHierarchy, "the hand shows");
        Assert.True(tutorial.IsHandPulsing);
        Assert.Equal(1, tutorial.CurrentTutorialStep);
        var at = hand.Transform.Position;
        // At the third butterfly (2.4, 21), moved by the scene's offset, which keeps the hand beside the item.
        var offset = tutorial.HandMoveOffset;
        Assert.True(Vector3.Distance(new Vector3(2.4f + offset.X, offset.Y, 21f + offset.Z), at) < 1e-3f, $"hand at {at}");
        Assert.True(MathF.Abs(offset.X) >= 1f, "the hand's fingertip sits on the item, so its palm hides it");
        Assert.True(hand.TryGetScreenRect(out _, out _), "the hand is in view");

        var camera = game.Conductor.GameCamera!;
        // The tap goes to the first item in play that a finger can reach, which need not be the
        // one beside the hand; First throws when there is none.
        var target = game.Board.Model.InPlay
            .Select(i => TestPlayer.ReachablePoint(game.Board, camera, i))
            .First(p => p is not null)!.Value;
        game.Tap(target);

        Assert.False(tutorial.IsTutorialShowed);
        Assert.False(tutorial.GameObject.ActiveSelf);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.False(tutorial.IsHandPulsing);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Steps_go_in_number_order_skipping_gaps_and_a_repeated_number_keeps_its_first_step()
    {
        using var host = new TutorialTestHost();
        var items = new List<TutorialItemDTO>
        {
            new(1, PairMatchItemTypes.Clock, new Vector3(-2f, 0f, 10f), Vector3.Zero, Vector3.One),
            new(2, PairMatchItemTypes.Clock, new Vector3(3f, 0f, 12f), Vector3.Zero, Vector3.One),
        };
        // The list is out of order and holds number 1 twice; the earlier entry, pointing at item
        // 2, has to win. Number 2 points at item 9, which the items lack, and number 3 asks for no
        // pulse.
        var steps = new List<TutorialStepDTO> { new(1, 2, true), new(1, 1, true), new(3, 1, false), new(2, 9, true) };
        var tutorial = host.Tutorial;
        tutorial.PrepareTutorial(items, steps);
        tutorial.ShowTutorial();
        host.Step(12);
        Assert.Equal(1, tutorial.CurrentTutorialStep);
        // Item 2 lies at (3, 0, 12), so the hand stands off it by (0.2, 1, -1); the same shift
        // from item 1 would give (-1.8, 1, 9).
        Assert.Equal(new Vector3(3.2f, 1f, 11f), tutorial.HandSpriteRenderer!.Transform.Position);

        // Step 2 points at an item that is not on the board: no hand.
        host.Board.RaiseHighlight();
        Assert.Equal(2, tutorial.CurrentTutorialStep);
        Assert.False(tutorial.HandSpriteRenderer.GameObject.ActiveSelf);

        host.Board.RaiseHighlight();
        Assert.Equal(3, tutorial.CurrentTutorialStep);
        Assert.False(tutorial.IsHandPulsing);

        // Step 3 is the last, so this highlight ends the tutorial, and the next one must leave the
        // number at 3.
        host.Board.RaiseHighlight();
        Assert.False(tutorial.IsTutorialShowed);
        host.Board.RaiseHighlight();
        Assert.Equal(3, tutorial.CurrentTutorialStep);
    }

    [Fact]
    public void Showing_twice_or_hiding_an_unshown_tutorial_changes_nothing()
    {
        using var host = new TutorialTestHost();
        var tutorial = host.Tutorial;
        tutorial.PrepareTutorial([], [new TutorialStepDTO(1, 1, true)]);
        tutorial.HideTutorial();
        Assert.False(tutorial.GameObject.ActiveSelf);
        tutorial.ShowTutorial();
        tutorial.ShowTutorial();
        host.Step(12);
        Assert.Equal(1, tutorial.CurrentTutorialStep);
        tutorial.HideTutorial();
        host.Board.RaiseHighlight();
        Assert.Equal(1, tutorial.CurrentTutorialStep);
    }
}
