/*
 * Checks the board's geometry, its handling of stray items and the probe that finds the item under
 * a finger. The geometry tests compare the borders and grounds with values worked out from the
 * camera's view, and IsOutside with points on either side of its limits. The tests that need items
 * share one opening: PrepareLevel(1), a wait until Prepared is filled, then 30 frames before
 * anything is moved or probed. ReturnLostItems and PairMatchItemProbe are then called directly, so
 * their results are read without playing a level.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;

namespace Zembra3D.Tests.Level;

public class BoardAreaTests
{
    /// <summary>
    /// The expected factors compare height over width with 16/9, the larger divided by the smaller.
    /// For 1080 by 2340 that is 2.1667 / 1.7778 = 1.21875, and for 1536 by 2048 it is 1.7778 /
    /// 1.3333 = 1.3333.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 2340, 1.21875f)]
    [InlineData(1536, 2048, 1.3333334f)]
    public void The_screen_factor_is_one_at_16_to_9_and_grows_away_from_it(int width, int height, float factor) =>
        Assert.Equal(factor, BoardArea.ScreenFactor(width, height), 4);

    [Fact]
    public void The_walls_and_grounds_follow_the_view_box_of_the_camera_looking_straight_down()
    {
        using var env = new BoardTestHost();
        var camera = env.Board.Camera;
        var board = env.Board.Board;

        Assert.Equal(new Vector3(0f, 17f, 17.5f), camera.Transform.Position);
        AssertClose(-Vector3.UnitY, camera.Transform.Forward);
        AssertClose(Vector3.UnitZ, camera.Transform.Up);
        // The screen's top edge looks at the board's far side.
        Assert.True(camera.ScreenToWorldPoint(new Vector3(360f, 1280f, 17f)).Z > camera.ScreenToWorldPoint(new Vector3(360f, 0f, 17f)).Z);

        var s = camera.OrthographicSize;
        // The orthographic size is half the view's height, so half the width follows from the 720
        // by 1280 screen: a size of 13 gives 7.3125, and a left border of -9.3125.
        var halfWidth = s * 720f / 1280f;
        Assert.Equal(-halfWidth - 2f, board.LeftBorder, 3);
        // Both borders are measured from 17, not from the camera's own Z of 17.5; with a size of
        // 13 they are 30.2 and 6.2.
        Assert.Equal(17f + s + 0.2f, board.TopBorder, 3);
        Assert.Equal(17f - s + 2.2f, board.BottomBorder, 3);
        Assert.Equal(-7f, board.GetLeftBorderPosition().X, 3); // clamped: the limit lies beyond -7.3
        Assert.Equal(7f, board.GetRightBorderPosition().X, 3);
        Assert.Equal(board.TopBorder, board.GetTopBorderPosition().Z, 3);
        Assert.Equal(new Vector3(0f, 2f, (board.TopBorder + board.BottomBorder) * 0.5f), board.CenterBorderPos);
        // The walls stand inside the view, so nothing behind them is out of reach of a tap.
        Assert.True(halfWidth >= 7.3f);

        // The side grounds lift their outer edges: a point at the wall stands higher than one at the floor's edge.
        var left = board.GroundLeftTransform;
        var outer = left.TransformPoint(new Vector3(-BoardArea.SideGroundWidth, 0f, 0f));
        Assert.True(outer.Y > left.Position.Y + 0.05f && outer.X < left.Position.X, $"left ground outer edge at {outer}");
        var right = board.GroundRightTransform;
        // The same local point, at negative X, must come out at a larger world X on this side, so
        // the right ground faces the opposite way to the left one.
        var rightOuter = right.TransformPoint(new Vector3(-BoardArea.SideGroundWidth, 0f, 0f));
        Assert.True(rightOuter.Y > right.Position.Y + 0.05f && rightOuter.X > right.Position.X, $"right ground outer edge at {rightOuter}");
    }

    /// <summary>
    /// Each lost point differs from the first row in a single coordinate, so one limit alone
    /// decides it. The rows at -2.5 and -1.5 place the lower limit between those heights.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 18f, false)]
    [InlineData(-30f, 0f, 18f, true)]
    [InlineData(30f, 0f, 18f, true)]
    [InlineData(0f, 0f, 100f, true)]
    [InlineData(0f, 0f, -5f, true)]
    [InlineData(0f, 20f, 18f, true)]
    [InlineData(0f, -2.5f, 18f, true)]
    [InlineData(0f, -1.5f, 18f, false)] // half sunk into the floor is still on the board
    [InlineData(-8f, 0f, 18f, true)] // behind the left wall, though inside its limit
    public void A_point_is_lost_beyond_a_limit(float x, float y, float z, bool lost)
    {
        using var env = new BoardTestHost();
        Assert.Equal(lost, env.Board.Board.IsOutside(new Vector3(x, y, z)));
    }

    [Fact]
    public void The_stray_check_returns_a_lost_item_to_the_centre_and_passes_over_the_touched_one()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        env.Step(30);
        var items = env.Prepared[0];
        var board = env.Board.Board;
        PairMatchItem lost = items[0], touched = items[1];
        var below = new Vector3(0f, board.GroundBorder - 3f, 18f);
        lost.Transform.Position = below;
        touched.Transform.Position = below + Vector3.UnitX;
        // Turning the collider off shows that the return also makes the item solid again, not only
        // moves it.
        lost.SetColliderStatus(false);

        // Both items lie below the limit, so a count of 1 means that the predicate spared the
        // touched one.
        Assert.Equal(1, board.ReturnLostItems(items, item => item == touched));

        Assert.Equal(board.CenterBorderPos, lost.Transform.Position);
        Assert.True(lost.ItemCollider!.Enabled);
        Assert.False(lost.Body!.IsKinematic);
        Assert.Equal(CollisionDetectionMode.Discrete, lost.Body.CollisionDetectionMode);
        Assert.True(board.IsOutside(touched.Transform.Position), "the touched item was moved");
        // The item is put back above the floor and has to fall and land; without a working
        // collider or body it would not end in this range.
        env.Step(60);
        Assert.InRange(lost.Transform.Position.Y, BoardArea.FloorHeight, BoardArea.FloorHeight + 1.5f);
    }

    [Fact]
    public void Probing_with_no_pointer_down_finds_nothing_even_with_an_item_at_the_screen_origin()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        env.Step(30);
        var camera = env.Board.Camera;
        var item = env.Prepared[0][0];
        // A kinematic body does not fall, so the item stays at the corner through the next frame.
        item.SetRigidbodyKinematicStatus(true);
        item.Transform.Position = camera.ScreenToWorldPoint(new Vector3(4f, 4f, 17f));
        env.Step();

        // Shows first that a probe at this corner does find the item, so the null that follows
        // comes from the missing pointer and not from an empty spot.
        Assert.Same(item, PairMatchItemProbe.Detect(camera, new Vector2(4f, 4f)));
        Assert.Null(PairMatchItemProbe.DetectUnderPointer(camera));

        var other = env.Prepared[0][1];
        env.Input.Press(env.ScreenPointOf(other.Transform.Position));
        env.Step();
        Assert.Same(other, PairMatchItemProbe.DetectUnderPointer(camera));
    }

    [Fact]
    public void A_touch_on_a_blocking_layer_finds_nothing_behind_it()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        env.Step(30);
        var item = env.Prepared[0][0];
        var point = env.ScreenPointOf(item.Transform.Position);
        Assert.Same(item, PairMatchItemProbe.Detect(env.Board.Camera, point));

        var panel = new GameObject("Panel") { Layer = PairMatchItemProbe.BlockLayer };
        // Six units up puts the panel between the item and the camera, which looks down from a
        // height of 17.
        panel.Transform.Position = item.Transform.Position + new Vector3(0f, 6f, 0f);
        panel.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.1f, 3f);

        Assert.Null(PairMatchItemProbe.Detect(env.Board.Camera, point));
    }

    /// <summary>
    /// Compares by distance, because directions taken from a rotation carry small rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
