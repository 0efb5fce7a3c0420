/*
 * Follows the level generator from preparing a level to the hand-over of its items, on a headless
 * board with seeded draws and deterministic physics. PrepareLevel only starts the work; stepping
 * frames lets the saucer drop the items, and an entry in Prepared marks the end. Tests cover the
 * fixed first level, a large pile, restarts at different moments and the magnet item. The drop
 * delay and starting pose are static functions, checked without an engine.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Board;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;

namespace Zembra3D.Tests.Level;

public class LevelGeneratorControllerTests
{
    /// <summary>Level 24 of the built-in table: 17 triples of base kinds plus 2 to 4 butterfly triples, scale 1.7.</summary>
    private const int SixtyItemLevel = 24;

    [Fact]
    public void Level_one_places_the_nine_tutorial_items_at_their_poses_without_the_saucer()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        env.Step(60);

        var items = Assert.Single(env.Prepared);
        var expected = OrvelLevelModel.Instance.tutorialItems;
        Assert.Equal(9, items.Count);
        // Both sides are sorted, since the order of the hand-over is not part of the rule.
        Assert.Equal(expected.Select(e => e.pairMatchItemType).Order(), items.Select(i => i.PairMatchItemType).Order());
        foreach (var dto in expected)
        {
            // Each fixed item lies where it was put, only dropped onto the floor.
            Assert.Contains(items, i => i.PairMatchItemType == dto.pairMatchItemType
                && MathF.Abs(i.Transform.Position.X - dto.itemPosition.X) < 0.1f
                && MathF.Abs(i.Transform.Position.Z - dto.itemPosition.Z) < 0.1f
                && i.Transform.Position.Y is > BoardArea.FloorHeight and < BoardArea.FloorHeight + 1f);
        }
        // The total counts triples, not items: 9 / 3 = 3.
        Assert.Equal(3, env.Session.TotalPairItem);
        Assert.Equal([null], env.CurtainCalls);
        Assert.Equal(0, env.Session.SaucerRuns);
    }

    [Fact]
    public void A_dropped_level_comes_to_rest_inside_the_walls_and_every_item_can_be_tapped_out()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(SixtyItemLevel);
        env.StepUntil(() => env.Prepared.Count > 0, 600);
        // Checked in the very frame of the hand-over; after further steps a saucer that left too
        // late would go unnoticed.
        Assert.False(env.Ufo.isUfoInProgress, "the items were handed over before the saucer left");
        Assert.Null(env.Ufo.UfoInstance);
        env.Step(150);

        var items = Assert.Single(env.Prepared);
        // 17 base triples plus 2 to 4 butterfly triples make 19 to 21 triples, so 57 to 63 items.
        Assert.InRange(items.Count, 57, 63);
        Assert.Equal(items.Count / 3, env.Session.TotalPairItem);
        var board = env.Board.Board;
        // The border position is taken as the middle of the wall, so half the thickness is added
        // to reach its inner face. The other three sides work alike.
        var left = board.GetLeftBorderPosition().X + BoardArea.WallThickness * 0.5f;
        var right = board.GetRightBorderPosition().X - BoardArea.WallThickness * 0.5f;
        var near = board.GetBottomBorderPosition().Z + BoardArea.WallThickness * 0.5f;
        var far = board.GetTopBorderPosition().Z - BoardArea.WallThickness * 0.5f;
        foreach (var item in items)
        {
            var p = item.Transform.Position;
            Assert.True(p.X > left && p.X < right && p.Z > near && p.Z < far, $"{item.Name} lies outside the walls at {p}");
            Assert.InRange(p.Y, BoardArea.FloorHeight, BoardArea.FloorHeight + 2.5f);
            Assert.True(item.GetVelocity().Length() < 0.3f, $"{item.Name} still moves at {item.GetVelocity()}");
        }

        // Tap the pile away the way a player does: whatever the probe finds at an item's place leaves the board.
        var remaining = items.ToList();
        // Each pass removes one item or fails, so the loop ends. No frame runs in between: the
        // pile does not slide, and each item must be reachable where it came to rest.
        while (remaining.Count > 0)
        {
            // The probe may return another item lying on top of the one aimed at, which is why the
            // found item is removed and not the one probed for.
            var found = remaining
                .Select(i => PairMatchItemProbe.Detect(env.Board.Camera, env.ScreenPointOf(i.Transform.Position)))
                .FirstOrDefault(i => i is not null);
            Assert.True(found is not null, $"{remaining.Count} items are left that no tap reaches");
            Assert.Contains(found, remaining);
            // Without its collider the item is no longer hit; otherwise the next pass would find
            // it again after it had left the remaining list.
            found.SetColliderStatus(false);
            remaining.Remove(found);
        }
    }

    public static TheoryData<string> RestartMoments => ["loading", "dropping", "leaving"];

    [Theory]
    [MemberData(nameof(RestartMoments))]
    public void A_restart_in_the_middle_of_a_drop_leaves_nothing_of_the_first_attempt(string moment)
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(SixtyItemLevel);
        var generator = env.Generator;
        // The "loading" moment has no case on purpose of the switch: the restart then comes before
        // a single frame has run.
        switch (moment)
        {
            case "dropping":
                env.StepUntil(() => generator._instantiatedPairMatchItemList.Count >= 10);
                break;
            case "leaving":
                // All items are out but the saucer is still in progress, so the hand-over is still
                // to come. The first condition keeps an empty list from matching at once.
                env.StepUntil(() => generator.Items.Count > 0 && generator._instantiatedPairMatchItemList.Count == generator.Items.Count);
                Assert.True(env.Ufo.isUfoInProgress);
                break;
        }
        // A copy, so the first attempt's items can still be checked after the generator has moved
        // on to the next level.
        var firstAttempt = generator.Items.ToList();

        // The session's restart: saucer, level and items go, then the next attempt is prepared.
        env.Ufo.DestroyDivorUdezUfo();
        env.Board.Levels.DestroyLevel();
        env.PrepareLevel(2);
        env.StepUntil(() => env.Prepared.Count > 0, 600);
        env.Step(60);

        // A single hand-over proves that the abandoned attempt did not deliver its items late.
        var handedOver = Assert.Single(env.Prepared);
        Assert.All(firstAttempt, item => Assert.False(EngineObject.IsAlive(item) && !item.GameObject.IsPendingDestroy, $"{item.Name} of the first attempt is still there"));
        Assert.Equal(handedOver.Count, env.LiveItems().Count);
        Assert.Equal(handedOver.Count / 3, env.Session.TotalPairItem);
        Assert.False(env.Ufo.isUfoInProgress);
        // Restarted while loading, the first attempt has not sent its saucer yet, so only the
        // second run counts.
        Assert.Equal(moment == "loading" ? 1 : 2, env.Session.SaucerRuns);
    }

    /// <summary>
    /// The delay falls in steps: 9 items still give 0.3 and 10 give 0.25; 59 give 0.05, and from 60
    /// on it stays at 0.001.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(9, 0.3f)]
    [InlineData(10, 0.25f)]
    [InlineData(27, 0.2f)]
    [InlineData(59, 0.05f)]
    [InlineData(60, 0.001f)]
    [InlineData(150, 0.001f)]
    public void The_pause_between_drops_shrinks_with_the_level_size(int items, float delay) =>
        Assert.Equal(delay, LevelGeneratorController.DropDelay(items), 5);

    /// <summary>
    /// A draw below the front weight gives 0, one below front plus side gives 70, and the rest 180.
    /// Both limits are exclusive: 95 with weights 80 and 15 equals their sum and gives 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, 180)] // all weights 0: always upside down
    [InlineData(0.5f, 1, 0, 0)]
    [InlineData(1f, 1, 0, 180)] // a draw of exactly the front weight falls past it
    [InlineData(0.9f, 0, 1, 70)]
    [InlineData(95f, 80, 15, 180)]
    public void The_starting_pose_follows_the_weights(float draw, int front, int side, int pose) =>
        Assert.Equal(pose, LevelGeneratorController.PoseFor(draw, front, side));

    [Fact]
    public void A_second_magnet_takes_the_first_ones_place_and_a_throw_again_moves_it()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);

        env.Generator.CreatPowewrUp(PairMatchItemTypes.Magnet);
        env.Step(3);
        var first = env.Generator.magnet;
        Assert.NotNull(first);
        Assert.NotNull(first.GetComponent<MagnetItem>());
        env.Generator.CreatPowewrUp(PairMatchItemTypes.Magnet);
        env.Step(3);

        Assert.NotSame(first, env.Generator.magnet);
        Assert.False(EngineObject.IsAlive(first), "the first magnet item was left on the board");
        Assert.Single(env.LiveItems(), i => i.PairMatchItemType == PairMatchItemTypes.Magnet);

        env.Step(90);
        var resting = env.Generator.magnet!.Transform.Position;
        env.Generator.PowerUpAddForce(PairMatchItemTypes.Magnet);
        // No frame runs between the throw and this check, so the item is placed at the new height
        // directly and not carried there by physics.
        Assert.InRange(env.Generator.magnet.Transform.Position.Y, 9f, 11f);
        Assert.NotEqual(resting, env.Generator.magnet.Transform.Position);
        // A kind other than the magnet; the call only has to return without throwing.
        env.Generator.PowerUpAddForce(PairMatchItemTypes.flower1);

        env.Generator.DestroyLevelGeneration();
        // Destroyed objects need a frame to go, so the board is checked after one step.
        env.Step();
        Assert.Null(env.Generator.magnet);
        Assert.Empty(env.LiveItems());
    }
}
