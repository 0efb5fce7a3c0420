/*
 * Plays small 2D scenes in a headless engine host and checks contacts, triggers, queries and moved
 * bodies. xUnit makes a new instance of the class for each test case, so each case starts with its
 * own _host, and Dispose tears it down afterwards. The tests build their objects with Box and
 * Ball, let time pass with Run or Step, then assert. Where callbacks matter, an Ears component on
 * the object counts them.
 */
using System.Numerics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;

namespace Zembra3D.Engine.Tests.Physics2DWorld;

public class Physics2DTests : IDisposable
{
    private readonly EngineHost _host = new(HeadlessBackend.Create());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_bouncy_ball_comes_back_off_a_static_wall_and_both_sides_hear_the_contact()
    {
        // The wall covers x 2.5 to 3.5. The ball has radius 0.2, so it touches when its centre is
        // at 2.3, about 0.29 s after setting off at speed 8.
        var wall = Box("Wall", new Vector2(3, 0), new Vector2(1, 6));
        var wallEars = wall.AddComponent<Ears>();
        var ball = Ball(Vector2.Zero, new Vector2(8, 0));
        var ballEars = ball.GameObject.AddComponent<Ears>();

        _host.Run(30);

        // The minus sign proves the turn, and 7.5 out of 8 leaves room for a small loss of speed
        // in the bounce.
        Assert.True(ball.Velocity.X < -7.5f, $"the ball should fly back at full speed, not {ball.Velocity}");
        Assert.Equal(1, wallEars.Hits);
        Assert.Equal(1, ballEars.Hits);
        Assert.Same(ball.GameObject, wallEars.LastOther);
        Assert.True(ball.Transform.Position.X < 2.5f);
    }

    [Fact]
    public void A_segment_finds_every_collider_it_crosses_on_the_masked_layers_only()
    {
        // One object carries two colliders: the first covers x 1.75 to 2.25, the second, shifted
        // by its offset, 3.75 to 4.25.
        var twin = Box("Twin", new Vector2(2, 0), new Vector2(0.5f, 0.5f), layer: 14);
        var second = twin.AddComponent<BoxCollider2D>();
        second.Offset = new Vector2(2, 0);
        second.Size = new Vector2(0.5f, 0.5f);
        Box("Wall", new Vector2(6, 0), new Vector2(0.5f, 4), layer: 16);
        _host.Step();

        // The segment runs on through the wall at x = 6, so only the mask keeps the wall out of
        // the result. Two hits on the same object show that hits are counted per collider, nearest
        // first.
        var bricks = Physics2D.LinecastAll(Vector2.Zero, new Vector2(10, 0), 1 << 14);
        Assert.Equal(2, bricks.Length);
        Assert.All(bricks, h => Assert.Same(twin, h.Collider.GameObject));
        Assert.True(bricks[0].Distance < bricks[1].Distance);

        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10, 1 << 16, out var wallHit));
        // The wall is 0.5 thick around x = 6, so its near face lies at 6 - 0.25 = 5.75. The ray of
        // length 5 below ends before it and must miss.
        Assert.Equal(5.75f, wallHit.Distance, 3);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5, 1 << 16, out _));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, true)]
    public void A_turned_box_finds_what_its_corners_reach(float angle, bool found)
    {
        // A 2 x 2 box reaches 1.41 from its centre along the diagonal only when turned by 45 degrees.
        Box("Target", new Vector2(1.3f, 0), new Vector2(0.1f, 0.1f));
        _host.Step();
        // The target covers x 1.25 to 1.35: past the unturned box's side at 1, but inside the
        // corner that reaches 1.41 when turned.
        Assert.Equal(found, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(2, 2), angle).Length == 1);
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_and_a_switched_off_collider_leaves_the_queries()
    {
        var area = Box("Area", new Vector2(2, 0), new Vector2(1, 1));
        area.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var ears = area.AddComponent<Ears>();
        var ball = Ball(Vector2.Zero, new Vector2(6, 0));

        // The area covers x 1.5 to 2.5, so the ball is inside while its centre goes from 1.3 to
        // 2.7. At speed 6 it is out again after 0.45 s, well within the run.
        _host.Run(30);
        Assert.Equal(1, ears.Entered);
        Assert.Equal(1, ears.Left);
        Assert.True(ball.Velocity.X > 5.9f, "a trigger must not stop the ball");

        // No step follows the switch, so the query must see it at once. The ball is far past the
        // area by now and can't be what the query finds.
        area.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Empty(Physics2D.OverlapBoxAll(new Vector2(2, 0), Vector2.One, 0));
    }

    [Fact]
    public void A_kinematic_body_goes_where_it_is_moved_and_a_moved_static_transform_carries_its_shape()
    {
        var go = new GameObject("Slider");
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>();
        var wall = Box("Wall", new Vector2(0, 5), Vector2.One);
        _host.Step();

        // The move is only asked for here; the steps that follow carry it out.
        body.MovePosition(new Vector2(1, 2));
        _host.Run(3);
        Assert.Equal(1f, go.Transform.Position.X, 3);
        Assert.Equal(2f, go.Transform.Position.Y, 3);

        wall.Transform.Position = new Vector3(4, 5, 0);
        _host.Run(2);
        // The small query box lies far from the wall's old place around x = 0, so it finds
        // something only if the shape followed the transform.
        Assert.Single(Physics2D.OverlapBoxAll(new Vector2(4, 5), Vector2.One * 0.2f, 0));
    }

    /// <summary>
    /// Adds no Rigidbody2D, so the collider stands still as a static one unless the test moves its
    /// transform.
    /// </summary>
    private static GameObject Box(string name, Vector2 position, Vector2 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    private static Rigidbody2D Ball(Vector2 position, Vector2 velocity)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(position, 0);
        var body = go.AddComponent<Rigidbody2D>();
        // With no gravity, no friction and full bounce, nothing but an obstacle changes the ball's
        // velocity, so tests can work out its place as speed times time.
        body.GravityScale = 0;
        body.IsBullet = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.2f;
        circle.Bounciness = 1;
        circle.Friction = 0;
        body.Velocity = velocity;
        return body;
    }

    private sealed class Ears : Component, ICollisionHandler2D, ITriggerHandler2D
    {
        public int Hits;
        public int Entered;
        public int Left;
        public GameObject? LastOther;

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Hits++;
            LastOther = collision.GameObject;
        }

        public void OnTriggerEnter2D(Collider2D other) => Entered++;

        public void OnTriggerExit2D(Collider2D other) => Left++;
    }
}
