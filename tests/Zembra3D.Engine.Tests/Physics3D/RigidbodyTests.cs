/*
 * Exercises how a Rigidbody responds to its settings and to changes made from outside: kinematic
 * motion, frozen axes, force modes, velocities, sleep, teleports, activation and removal. Each
 * test opens its own PhysicsScene, sets a body up, steps the simulation and reads the result back
 * through the transform or the body. Several assertions come straight after a call with no step
 * between, because the value is expected to be visible at once. SlideAlongX drives the kinematic
 * pusher from the fixed update of the first test.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Timing;
using PhysicsApi = Zembra3D.Engine.Physics3D.Physics;

namespace Zembra3D.Engine.Tests.Physics3D;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_kinematic_body_ignores_gravity_and_pushes_a_dynamic_one_out_of_its_way()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pushed = scene.DynamicBox("Pushed", new Vector3(0, 0.5f, 0));
        var pusher = scene.DynamicBox("Pusher", new Vector3(-2f, 0.5f, 0));
        pusher.IsKinematic = true;
        var hanging = scene.DynamicBox("Hanging", new Vector3(5, 3, 0));
        // Nothing supports this box at height 3, so any effect of gravity on a kinematic body
        // would show as a fall.
        hanging.IsKinematic = true;
        pusher.GameObject.AddComponent<SlideAlongX>().Speed = 1f;

        scene.RunSeconds(3f);

        Assert.Equal(3f, hanging.Transform.Position.Y, 4);
        var pusherX = pusher.Transform.Position.X;
        // Three seconds at speed 1 from x = -2 lead to x = 1, where SlideAlongX stops.
        Assert.True(MathF.Abs(pusherX - 1f) < 0.1f, $"kinematic body should have slid to about x = 1, is at {pusherX}");
        // Two unit boxes side by side have centres 1 apart; 0.9 allows a little overlap at the
        // contact.
        Assert.True(pushed.Transform.Position.X > pusherX + 0.9f, $"the dynamic box at {pushed.Transform.Position} was not pushed ahead of {pusherX}");
        Assert.True(pushed.Transform.Position.Y is > 0.4f and < 0.6f, $"the pushed box left the floor: {pushed.Transform.Position}");
    }

    [Fact]
    public void Freezing_position_y_keeps_the_height_while_other_axes_move()
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Frozen", new Vector3(0, 2, 0));
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        // Both gravity and the upward velocity of 5 act on the frozen axis, so the height has to
        // hold against each of them.
        body.AddForce(new Vector3(1, 5, 0), ForceMode.VelocityChange);

        scene.RunSeconds(1f);

        Assert.Equal(2f, body.Transform.Position.Y, 4);
        Assert.True(body.Transform.Position.X > 0.8f, $"x should move freely, is {body.Transform.Position.X}");
    }

    [Fact]
    public void Freezing_rotation_keeps_a_torqued_body_upright()
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Upright", new Vector3(0, 2, 0));
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.AddTorque(new Vector3(3, 2, 1), ForceMode.VelocityChange);

        scene.RunSeconds(1f);

        // These comparisons have no tolerance: a frozen rotation has to stay exactly zero, not
        // merely small.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    /// <summary>
    /// A force of 4 on mass 2 gives 4 / 2 = 2 as an impulse and 4 as a velocity change, which
    /// ignores mass. Force and Acceleration are the same two values multiplied by a step of 0.02 s:
    /// 0.04 and 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    public void Force_modes_change_velocity_by_mass_and_step_as_named(ForceMode mode, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Pushed", new Vector3(0, 2, 0));
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(4, 0, 0), mode);

        // The speed is read without a step, so AddForce has to show its effect in Velocity
        // immediately in each mode.
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void Velocity_set_moves_the_body_and_a_reset_stops_it()
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Moving", new Vector3(0, 2, 0));
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        body.AngularVelocity = new Vector3(0, 2, 0);

        scene.RunSeconds(1f);
        var x = body.Transform.Position.X;
        Assert.True(MathF.Abs(x - 1f) < 0.05f, $"should have moved about 1 unit, moved {x}");
        Assert.NotEqual(Quaternion.Identity, body.Transform.Rotation);

        // Linear and angular velocity are separate, and both must be cleared for the body to stop.
        // Gravity is off, so nothing sets it moving again.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        var rotation = body.Transform.Rotation;
        scene.RunSeconds(1f);

        Assert.Equal(x, body.Transform.Position.X, 5);
        Assert.Equal(rotation, body.Transform.Rotation);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_sleep_and_wake_requests_apply_at_once()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var body = scene.DynamicBox("Resting", new Vector3(0, 0.6f, 0));
        Assert.False(body.IsSleeping);

        scene.RunSeconds(3f);
        Assert.True(body.IsSleeping, "a body resting for seconds should be asleep");

        body.WakeUp();
        Assert.False(body.IsSleeping);
        // A woken body has to stay awake through the next step, although it is still at rest.
        scene.Host.Step();
        Assert.False(body.IsSleeping);
        body.Sleep();
        Assert.True(body.IsSleeping);
        // Lying on the floor must not wake a body that was put to sleep by request.
        scene.RunSeconds(0.2f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_even_through_a_kinematic_switch_in_the_same_frame()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var body = scene.DynamicBox("Lost", new Vector3(0, 0.5f, 0));
        scene.RunSeconds(1f);

        // The transform is moved between the two switches with no step in between, so the new
        // position has to survive both changes. The body then falls from y = 3 to 0.5, while x and
        // z stay where they were put.
        body.IsKinematic = true;
        body.Transform.Position = new Vector3(2, 3, 1);
        body.IsKinematic = false;
        scene.RunSeconds(2f);

        var p = body.Transform.Position;
        Assert.True(Vector3.Distance(p, new Vector3(2, 0.5f, 1)) < 0.05f, $"should rest at the new place, is at {p}");
    }

    [Fact]
    public void Settings_made_while_inactive_apply_when_the_object_becomes_active()
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("Template");
        // Deactivating first means that both components are added, and gravity and velocity set,
        // before the object has ever been active with them.
        go.SetActive(false);
        go.Transform.Position = new Vector3(0, 5, 0);
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 2);

        go.SetActive(true);
        scene.RunSeconds(1f);

        var p = go.Transform.Position;
        // After one second at speed 2 the body is near z = 2; the unchanged height shows that the
        // gravity setting was kept too.
        Assert.True(MathF.Abs(p.Z - 2f) < 0.1f && MathF.Abs(p.Y - 5f) < 1e-3f, $"expected about (0, 5, 2), got {p}");
    }

    [Fact]
    public void A_collider_joins_a_rigidbody_added_after_it_and_is_static_again_once_the_rigidbody_goes()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var wall = scene.StaticBox("Crate", new Vector3(0, 3, 0), Vector3.One);
        var collider = wall.GetComponent<BoxCollider>()!;
        scene.RunSeconds(0.5f);
        Assert.Null(collider.AttachedRigidbody);
        // Without a rigidbody the box is static and hangs at its height, hence the exact
        // comparison.
        Assert.Equal(3f, wall.Transform.Position.Y);

        var body = wall.AddComponent<Rigidbody>();
        // The link to the new rigidbody is expected at once, before any step.
        Assert.Same(body, collider.AttachedRigidbody);
        scene.RunSeconds(1.5f);
        Assert.True(MathF.Abs(wall.Transform.Position.Y - 0.5f) < 0.03f, $"should have fallen onto the floor, is at {wall.Transform.Position}");

        EngineObject.Destroy(body);
        // The collider's link is checked after a step has run, not directly after Destroy.
        scene.Host.Step();
        Assert.Null(collider.AttachedRigidbody);
        wall.Transform.Position = new Vector3(0, 3, 0);
        scene.RunSeconds(0.5f);
        Assert.Equal(3f, wall.Transform.Position.Y);
        // The ray from above confirms that the collider is still found by queries after its
        // rigidbody is gone.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void A_hull_of_points_without_volume_logs_an_error_and_leaves_the_collider_without_a_shape()
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("Flat");
        // All five points lie in the plane y = 0, so their hull has no volume.
        go.AddComponent<MeshCollider>().Points = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0.5f, 0, 0.5f)];

        scene.RunSeconds(0.2f);

        var error = Assert.Single(scene.TakeErrors());
        Assert.Contains("Flat", error);
        // The ray goes down through the middle of the flat square and must find nothing there.
        Assert.False(PhysicsApi.Raycast(new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, 10f));
    }

    /// <summary>Moves its kinematic body along +x at <see cref="Speed"/> through physics moves.</summary>
    private sealed class SlideAlongX : Component
    {
        public float Speed { get; set; }

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // The position is tested before each move, so the last one can end slightly past 1, by
            // less than one step's travel.
            if (body.Position.X < 1f) body.MovePosition(body.Position + new Vector3(Speed * Time.DeltaTime, 0, 0));
        }
    }
}
