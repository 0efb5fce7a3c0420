/*
 * Exercises the older brick-breaker pieces: bricks, balls, the aiming line, lasers and blasts.
 * Tests that need objects first create a LegacyHost, then build pieces from templates and either
 * call a hit method directly or let physics run for a stretch of simulated time. Bricks hold the
 * health that balls, lasers and blasts take away, and report through events. The number of live
 * lasers is a static count shared by laser blocks and lasers.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Blasts;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Effects;

namespace Zembra3D.Tests.DevTools;

public class BrickBreakerTests
{
    /// <summary>
    /// The first hit of 5 is cut to the 3 health left, and that is what OnHit reports. The second
    /// finds a destroyed brick and changes nothing, so PreviousHealth stays 3 and no second
    /// explosion comes.
    /// </summary>
    [Fact]
    public void A_ball_stronger_than_the_brick_takes_only_what_is_left_and_the_brick_explodes_once()
    {
        using var env = new LegacyHost();
        var brick = BrickBreakerTemplates.Brick(BlockType.Brick, 3, Vector2.Zero);
        var hits = new List<int>();
        var explosions = 0;
        brick.OnHit += hits.Add;
        brick.OnExplode += _ => explosions++;

        brick.Collided(5);
        brick.Collided(5);

        Assert.Equal([3], hits);
        Assert.Equal(3, brick.PreviousHealth);
        Assert.Equal(0, brick.Health);
        Assert.True(brick.IsDestroyed);
        Assert.Equal(1, explosions);
        Assert.False(brick.BlockTransform!.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void A_locked_brick_ignores_balls_and_lasers_but_blasts_destroy_it()
    {
        using var env = new LegacyHost();
        var brick = BrickBreakerTemplates.Brick(BlockType.LockableOpen, 4, Vector2.Zero);
        Assert.True(brick.IsLocked);
        brick.CollideWithLaser();
        Assert.Equal(4, brick.Health);

        var ball = BrickBreakerTemplates.Ball(0);
        ball.Transform.Position = new Vector3(0, -2, 0);
        env.Step();
        ball.StartMovement(Vector2.UnitY);
        // At 13 units a second the ball covers 6.5 units in this time, more than enough to reach
        // the brick 2 units away, so the unchanged health shows that the hit was ignored.
        env.Seconds(0.5f);
        Assert.Equal(4, brick.Health);

        brick.CollideWithLineDestroyer();
        Assert.True(brick.IsDestroyed);
    }

    [Fact]
    public void An_open_brick_hit_by_the_moving_ball_loses_the_balls_power()
    {
        using var env = new LegacyHost();
        var brick = BrickBreakerTemplates.Brick(BlockType.Brick, 5, new Vector2(0, 1));
        var ball = BrickBreakerTemplates.Ball(0);
        ball.BallPower = 2;
        ball.Transform.Position = new Vector3(0, -2, 0);
        env.Step();
        ball.StartMovement(Vector2.UnitY);
        env.Seconds(0.5f);

        Assert.Equal(3, brick.Health);
        Assert.True(ball.Body.Velocity.Y < 0, "the ball bounces back down");
        // The bounce changes the direction but keeps the ball's fixed speed of 13.
        Assert.Equal(13f, ball.Body.Velocity.Length(), 2);
    }

    /// <summary>
    /// Half of 7 is 3.5, so 4 is taken and 3 stays. Rounding up also means a brick with 1 health is
    /// destroyed instead of surviving at 1.
    /// </summary>
    [Theory]
    [InlineData(7, 3, false)]
    [InlineData(1, 0, true)]
    public void Halving_rounds_the_damage_up(int health, int left, bool destroyed)
    {
        using var env = new LegacyHost();
        var brick = BrickBreakerTemplates.Brick(BlockType.Brick, health, Vector2.Zero);
        brick.HalveHealth();
        Assert.Equal(left, brick.Health);
        Assert.Equal(destroyed, brick.IsDestroyed);
    }

    /// <summary>
    /// With a limit of 5, health up to 5 is green, 6 to 10 purple and 11 red; both boundaries
    /// belong to the lower colour.
    /// </summary>
    [Theory]
    [InlineData(11, "red")]
    [InlineData(10, "purple")]
    [InlineData(6, "purple")]
    [InlineData(5, "green")]
    public void The_colour_follows_the_health_against_the_limits(int health, string colour)
    {
        using var env = new LegacyHost();
        var brick = BrickBreakerTemplates.Brick(BlockType.Brick, health, Vector2.Zero, purpleLimit: 5);
        var expected = colour switch { "red" => BrickController.RedColor, "purple" => BrickController.PurpleColor, _ => BrickController.GreenColor };
        Assert.Equal(expected, brick.ActiveColor);
        Assert.Equal(expected, brick.SpriteRenderer!.Color);
    }

    [Fact]
    public void A_brick_above_the_hide_line_stays_inert_until_it_comes_down()
    {
        using var env = new LegacyHost();
        var brick = BrickBreakerTemplates.Brick(BlockType.Brick, 4, new Vector2(0, 5));
        Assert.False(brick.IsActive);
        // A hit on an inactive brick is ignored altogether, not stored for later.
        brick.Collided(1);
        Assert.Equal(4, brick.Health);
        Assert.False(brick.SpriteRenderer!.Visible);

        brick.Transform.Position = new Vector3(0, 4, 0);
        // The brick compares its height with the line during a frame, so moving it is not enough
        // without a step.
        env.Step();
        Assert.True(brick.IsActive);
        Assert.True(brick.SpriteRenderer.Visible);
    }

    [Fact]
    public void A_failed_brick_comes_back_after_a_video_only_with_health_left()
    {
        using var env = new LegacyHost();
        BrickBreakerTemplates.Field();
        var brick = BrickBreakerTemplates.Brick(BlockType.LockableOpen, 2, new Vector2(0, -2));
        var failed = 0;
        brick.OnFail += () => failed++;
        // Before a failure there is nothing to bring back, so the call returns false.
        Assert.False(brick.RewardedWatched());

        brick.Transform.Position = new Vector3(0, -4, 0);
        env.Seconds(0.2f);
        Assert.Equal(1, failed);
        Assert.True(brick.HasFailed);
        Assert.True(brick.RewardedWatched());
        Assert.False(brick.HasFailed);
        // The revived brick also comes back unlocked, although this type starts locked.
        Assert.False(brick.IsLocked);
    }

    /// <summary>
    /// A vertical part under 1.4 is set to 1.4 with its sign kept, and the horizontal part fills up
    /// the speed: sqrt(169 - 1.96) = 12.924. This is judged before scaling, since (-3, -1) scaled
    /// to 13 would already have 4.11. A nearly upright ball gets 0.15 sideways toward the centre,
    /// so at x = 2 it goes left. A direction within both limits is only scaled.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f, 0f, 12.924f, 1.4f)]
    [InlineData(0.1f, -13f, 2f, -0.15f, -13f)]
    [InlineData(-0.1f, 13f, -2f, 0.15f, 13f)]
    [InlineData(-3f, -1f, 0f, -12.924f, -1.4f)]
    [InlineData(3f, 12f, 0f, 3f, 12f)]
    public void A_bounce_never_leaves_the_ball_flat_or_upright(float vx, float vy, float x, float ex, float ey)
    {
        var limited = BallController.LimitVelocity(new Vector2(vx, vy), x, 13f);
        var expected = Vector2.Normalize(new Vector2(ex, ey)) * 13f;
        Assert.Equal(expected.X, limited.X, 3);
        Assert.Equal(expected.Y, limited.Y, 3);
    }

    [Fact]
    public void Two_slow_checks_report_the_ball_stuck_once_even_with_fast_checks_between()
    {
        using var env = new LegacyHost();
        var ball = BrickBreakerTemplates.Ball(0);
        env.Step();
        // Set directly, without StartMovement, so that the ball counts as moving while the test
        // alone decides its velocity.
        ball.IsMoving = true;
        var reports = new List<bool>();
        void Check(Vector2 velocity)
        {
            ball.Body.Velocity = velocity;
            env.Seconds(0.25f);
            // Set again because the physics steps in between may have changed it, and the check
            // reads the current value.
            ball.Body.Velocity = velocity;
            reports.Add(ball.IsBallStucked());
        }
        // Each frame's own check may run on the fixed steps too; keep the ball's speed what each step says.
        ball.Enabled = false;
        Check(Vector2.Zero);
        Check(new Vector2(5, 5));
        Check(Vector2.Zero);
        Check(Vector2.Zero);
        Check(Vector2.Zero);
        // The fast second check does not clear the first slow one, so the third completes the
        // pair. Reporting starts the count afresh, which is why the fourth is false and the fifth
        // true.
        Assert.Equal([false, false, true, false, true], reports);
    }

    [Fact]
    public void The_ball_comes_back_to_the_base_line_on_the_bottom_and_says_so()
    {
        using var env = new LegacyHost();
        BrickBreakerTemplates.Field();
        var ball = BrickBreakerTemplates.Ball(1);
        ball.Transform.Position = new Vector3(1, -3, 0);
        var returned = 0;
        ball.OnBallReturned += _ => returned++;
        env.Step();
        // Sent downward from just above the bottom, so the ball reaches it well within the second
        // and the return is seen to happen only once.
        ball.StartMovement(new Vector2(0.3f, -1));
        env.Seconds(1f);

        Assert.Equal(1, returned);
        Assert.False(ball.IsMoving);
        Assert.Equal(Vector2.Zero, ball.Body.Velocity);
        Assert.Equal(BallController.BaseLineY, ball.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_aiming_line_places_two_dots_a_unit_and_five_for_the_bounce()
    {
        using var env = new LegacyHost();
        var line = new GameObject("Line").AddComponent<TargetLineDisplayer>();
        line.MiniTargetBallPrefab = BrickBreakerTemplates.Dot;
        line.ShowTarget(Vector3.Zero, new Vector3(0, 3.2f, 0) with { X = 0 });
        // 3.2 units at two dots each gives 6.4, cut to 6, and the bounce adds its fixed 5.
        Assert.Equal(6 + 5, line.Dots.Count);
        Assert.Equal(0.5f, line.Dots[0].Transform.Position.Y, 3);
        // Below the ceiling the bounce is off a side wall: the climb goes on.
        Assert.Equal(3.7f, line.Dots[6].Transform.Position.Y, 3);

        line.ShowTarget(Vector3.Zero, new Vector3(0, 4.5f, 0));
        Assert.Equal(9 + 5, line.Dots.Count);
        // A target at the ceiling height of 4.5 folds the bounce back down: its first dot is half
        // a unit below, at 4.0.
        Assert.Equal(4.0f, line.Dots[9].Transform.Position.Y, 3);

        // An aim of no length has no direction, so it is ignored and the previous target stays.
        line.ShowTarget(Vector3.Zero, Vector3.Zero);
        Assert.Equal(4.5f, line.ShowingTargetPosition.Y);
        line.HideTarget();
        Assert.Empty(line.Dots);
        Assert.False(line.IsShowing);
    }

    [Fact]
    public void A_laser_crossing_two_shapes_of_one_brick_deals_two_damage_and_counts_itself_out()
    {
        using var env = new LegacyHost();
        var brick = BrickBreakerTemplates.Brick(BlockType.Brick, 5, new Vector2(2, 0));
        var second = brick.BlockTransform!.GameObject.AddComponent<BoxCollider2D>();
        // Both shapes lie on the horizontal line through the laser block, so one beam crosses each
        // of them and takes 1 health per shape: 5 - 2 = 3.
        second.Offset = new Vector2(0.5f, 0);
        second.Size = new Vector2(0.3f);
        var block = BrickBreakerTemplates.LaserBlock(BlockType.HorizontalLaser, Vector2.Zero);
        env.Step();

        var ball = BrickBreakerTemplates.Ball(0);
        ball.Transform.Position = new Vector3(0, -1, 0);
        env.Step();
        ball.StartMovement(Vector2.UnitY);
        env.Seconds(0.2f);
        // The count is raised while the beam lives and must be back at 0 when it ends, or the cap
        // on live lasers would gradually fill up.
        Assert.Equal(1, GameplayPoolController.ActiveLaserCount);
        env.Seconds(0.3f);

        Assert.Equal(3, brick.Health);
        Assert.Equal(0, GameplayPoolController.ActiveLaserCount);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void A_laser_block_fires_nothing_at_the_cap_and_both_lasers_pass_it_once_below()
    {
        using var env = new LegacyHost();
        var block = BrickBreakerTemplates.LaserBlock(BlockType.FullLaser, Vector2.Zero);
        var ball = BrickBreakerTemplates.Ball(0);
        env.Step();
        var ballCollider = ball.GetComponent<Collider2D>()!;

        // The cap is checked once per trigger, not once per beam: at 100 nothing is fired, but at
        // 99 the full laser releases both and ends at 101.
        GameplayPoolController.ActiveLaserCount = 100;
        block.OnTriggerEnter2D(ballCollider);
        Assert.Equal(100, GameplayPoolController.ActiveLaserCount);
        GameplayPoolController.ActiveLaserCount = 99;
        block.OnTriggerEnter2D(ballCollider);
        Assert.Equal(101, GameplayPoolController.ActiveLaserCount);
    }

    [Fact]
    public void A_screen_blast_catches_bricks_that_slide_in_while_it_lasts()
    {
        using var env = new LegacyHost();
        var inside = BrickBreakerTemplates.Brick(BlockType.Brick, 9, new Vector2(0.5f, 0));
        var late = BrickBreakerTemplates.Brick(BlockType.Brick, 9, new Vector2(6, 0));
        var after = BrickBreakerTemplates.Brick(BlockType.Brick, 9, new Vector2(-6, 0));
        var bomb = BrickBreakerTemplates.Brick(BlockType.UltimateBomb2By2, 1, new Vector2(0, 0.5f));
        // Lets the new pieces settle into the scene before the bomb, which has 1 health, is set
        // off by a single hit.
        env.Step();
        bomb.Collided(1);
        env.Seconds(0.3f);
        Assert.True(inside.IsDestroyed);
        // Moved in 0.3 s after the explosion, while the blast is still catching bricks. The one
        // moved in at about 0.75 s comes too late and survives.
        late.Transform.Position = new Vector3(1, 0, 0);
        env.Seconds(0.15f);
        Assert.True(late.IsDestroyed);

        env.Seconds(0.3f);
        after.Transform.Position = new Vector3(-1, 0, 0);
        env.Seconds(0.2f);
        Assert.False(after.IsDestroyed);
    }

    [Fact]
    public void A_blast_the_animation_never_signals_damages_nothing_and_still_goes_back_to_the_pool()
    {
        using var env = new LegacyHost();
        var brick = BrickBreakerTemplates.Brick(BlockType.Brick, 3, Vector2.Zero);
        // This prefab holds a blast but nothing that animates it, so the signal that starts the
        // damage never comes.
        var silent = new Prefab("Test/SilentLine", parent =>
        {
            var go = new GameObject("Silent", parent);
            var blast = go.AddComponent<LineDestroyer>();
            blast.RaycastStartPos = go.Transform;
            blast.RaycastEndPos = go.Transform;
            return go;
        });
        // Uses the pool registered with the host, creating it if there is none yet.
        var spawned = env.Host.GetOrAddService(static () => new ObjectPool()).Spawn(silent, new Vector3(0, -3, 0), Quaternion.Identity);
        env.Seconds(0.3f);
        Assert.Equal(3, brick.Health);
        // Being inactive is the sign that it was returned, so the return must not depend on the
        // animation signal.
        Assert.False(spawned.ActiveSelf);
    }
}
