/*
 * Checks which collision and trigger calls 3D bodies receive, and how layers decide which pairs
 * collide. Each test builds a PhysicsScene, lets simulated seconds pass and then compares
 * positions or the "kind:other" strings that EventRecorder wrote down. The scene is held by a
 * using declaration, because its disposal also fails the test if the engine logged an error.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using PhysicsApi = Zembra3D.Engine.Physics3D.Physics;

namespace Zembra3D.Engine.Tests.Physics3D;

public sealed class CallbackTests
{
    [Fact]
    public void Collision_enter_fires_once_on_landing_on_both_sides_and_exit_when_lifted_off()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor().AddComponent<EventRecorder>();
        // The unit box starts with its underside at y = 1, so it falls one unit before it lands.
        var body = scene.DynamicBox("Box", new Vector3(0, 1.5f, 0));
        var box = body.GameObject.AddComponent<EventRecorder>();

        scene.RunSeconds(2f);

        // Comparing whole lists also rules out a repeated enter or an early exit. Stay calls don't
        // disturb this, since the recorder only counts them.
        Assert.Equal(["enter:Floor"], box.Events);
        Assert.Equal(["enter:Box"], floor.Events);
        var landing = box.FirstEnter!.Value;
        Assert.True(Vector3.Distance(Vector3.UnitY, landing.Normal) < 0.01f, $"normal toward the box expected, got {landing.Normal}");
        Assert.True(MathF.Abs(landing.Point.Y) < 0.05f && MathF.Abs(landing.Point.X) < 0.1f, $"contact point {landing.Point}");
        Assert.True(landing.RelativeVelocity.Y < -2f, $"the box hit the floor moving down, got {landing.RelativeVelocity}");
        // The floor has a collider but no Rigidbody, so the box finds null for the other side.
        Assert.Null(landing.Rigidbody);

        body.Transform.Position = new Vector3(0, 5, 0);
        // Without gravity nothing pulls the lifted box back down, so no second enter can follow
        // the exit.
        body.UseGravity = false;
        scene.RunSeconds(0.2f);

        Assert.Equal(["enter:Floor", "exit:Floor"], box.Events);
        Assert.Equal(["enter:Box", "exit:Box"], floor.Events);
    }

    [Fact]
    public void Trigger_enter_and_exit_fire_once_each_for_a_body_falling_through_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The zone covers y 2.5 to 3.5. The ball of radius 0.3 enters with its centre at 3.8 and
        // is out at 2.2, before it reaches the floor.
        var zone = scene.StaticBox("Zone", new Vector3(0, 3, 0), new Vector3(2, 1, 2));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneEvents = zone.AddComponent<EventRecorder>();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 5, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var ballEvents = ball.AddComponent<EventRecorder>();

        scene.RunSeconds(2f);

        Assert.Equal(1, zoneEvents.Count("trigger-enter"));
        Assert.Equal(1, zoneEvents.Count("trigger-exit"));
        Assert.True(zoneEvents.Count("trigger-stay") >= 1, "the ball spends steps inside the zone");
        // Both sides must hear the same calls in the same order, with only the names swapped. The
        // ball also records its landing on the floor, hence the filter on "trigger".
        Assert.Equal(zoneEvents.Events.Select(e => e.Replace("Ball", "Zone")), ballEvents.Events.Where(e => e.StartsWith("trigger", StringComparison.Ordinal)));
        Assert.True(MathF.Abs(ball.Transform.Position.Y - 0.3f) < 0.03f, $"the trigger must not stop the ball; it is at {ball.Transform.Position}");
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -1f)]
    public void The_layer_collision_matrix_lets_two_layers_pass_through_each_other(bool ignore, float expectedY)
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 8);
        PhysicsApi.IgnoreLayerCollision(8, 9, ignore);
        var body = scene.DynamicBox("Box", new Vector3(0, 1, 0), layer: 9);

        scene.RunSeconds(1.5f);

        // Asked with the layers the other way round, as the setting must hold for both orders.
        Assert.Equal(ignore, PhysicsApi.GetIgnoreLayerCollision(9, 8));
        var y = body.Transform.Position.Y;
        Assert.True(ignore ? y < expectedY : MathF.Abs(y - expectedY) < 0.03f, $"box at y = {y}");
    }

    [Fact]
    public void A_resting_body_falls_through_once_its_layer_stops_colliding_with_the_floor()
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 8);
        // Layer 21 is set to ignore the floor while the box is still on layer 20, so the box first
        // comes to rest normally.
        PhysicsApi.IgnoreLayerCollision(8, 21);
        var body = scene.DynamicBox("Box", new Vector3(0, 0.5f, 0), layer: 20);
        body.SleepThreshold = 0f;
        scene.RunSeconds(1f);
        Assert.True(body.Transform.Position.Y > 0.45f);

        // Only the layer changes, with the contact already made: the existing contact has to be
        // dropped, not just new ones refused.
        body.GameObject.Layer = 21;
        scene.RunSeconds(1f);

        Assert.True(body.Transform.Position.Y < -1f, $"box should fall through the floor, is at {body.Transform.Position}");
    }
}
