using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.Engine.Tests.Physics3D;

/// <summary>
/// A world that has lain still holds its bodies: asleep in the physics library, awake for game code. Whatever
/// would move them must find them as an awake pile would: each case is played in a world that holds and in one
/// that never does, and the two must end alike.
/// </summary>
public sealed class HoldTests
{
    [Fact]
    public void A_still_stack_is_held_yet_counts_as_awake_and_goes_on_reporting_its_contact()
    {
        using var scene = new PhysicsScene();
        var (bottom, top) = Stack(scene);
        var events = top.GameObject.AddComponent<EventRecorder>();
        scene.RunSeconds(3f);

        Assert.True(scene.World.IsHolding, "a stack still for three seconds should be held");
        Assert.Equal(2, scene.World.HeldBodyCount);
        Assert.False(bottom.IsSleeping || top.IsSleeping, "held bodies must not report asleep: their sleep threshold is 0");
        var before = events.Stays;
        scene.World.Step(0.02f);
        Assert.Equal(before + 1, events.Stays);
    }

    // An awake world still pulls with the old gravity for a sub-step after gravity changes, a held one at once; the
    // stack then slides and tumbles for two seconds, so that case gets room.
    [Theory]
    [InlineData("the bottom's collider is switched off", 0.05f)]
    [InlineData("the bottom is destroyed", 0.05f)]
    [InlineData("the bottom is moved by hand", 0.05f)]
    [InlineData("the bottom is pushed", 0.05f)]
    [InlineData("the top is thrown up", 0.05f)]
    [InlineData("a kinematic box pushes the stack along", 0.05f)]
    [InlineData("the bottom turns kinematic and is lifted out, as a tapped item is", 0.05f)]
    [InlineData("the floor's layer stops colliding", 0.05f)]
    [InlineData("gravity turns sideways", 0.6f)]
    public void A_held_stack_gives_way_as_an_awake_one_does(string change, float tolerance)
    {
        var awake = Play(change, hold: false);
        var held = Play(change, hold: true);

        Assert.True(Vector3.Distance(awake.Top, held.Top) < tolerance, $"{change}: the top ends at {held.Top} when held, {awake.Top} when awake");
        Assert.True(Vector3.Distance(awake.Bottom, held.Bottom) < tolerance, $"{change}: the bottom ends at {held.Bottom} when held, {awake.Bottom} when awake");
    }

    private static (Vector3 Top, Vector3 Bottom) Play(string change, bool hold)
    {
        using var scene = new PhysicsScene();
        scene.World.HoldStillBodies = hold;
        var (bottom, top) = Stack(scene);
        var pusher = scene.DynamicBox("Pusher", new Vector3(-3f, 0.3f, 0f), 0.5f);
        pusher.IsKinematic = true;
        scene.RunSeconds(3f);
        Assert.Equal(hold, scene.World.IsHolding);

        switch (change)
        {
            case "the bottom's collider is switched off": bottom.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "the bottom is destroyed": EngineObject.Destroy(bottom.GameObject); break;
            case "the bottom is moved by hand": bottom.Transform.Position += new Vector3(3f, 0f, 0f); break;
            case "the bottom is pushed": bottom.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange); break;
            case "the top is thrown up": top.Velocity = new Vector3(0f, 3f, 0f); break;
            case "a kinematic box pushes the stack along": break;
            case "the bottom turns kinematic and is lifted out, as a tapped item is": bottom.IsKinematic = true; break;
            case "the floor's layer stops colliding": scene.World.IgnoreLayerCollision(0, 1); break;
            case "gravity turns sideways": scene.World.Gravity = new Vector3(8f, -9.81f, 0f); break;
        }
        var released = false;
        for (var i = 0; i < 60; i++)
        {
            // Slowly, so that the bottom is shoved along rather than struck away.
            if (change == "a kinematic box pushes the stack along") pusher.MovePosition(new Vector3(MathF.Min(-3f + 0.06f * i, -0.25f), 0.3f, 0f));
            if (change.StartsWith("the bottom turns kinematic", StringComparison.Ordinal)) bottom.MovePosition(new Vector3(0.1f * i, 0.5f, -0.1f * i));
            scene.Host.Step();
            released |= !scene.World.IsHolding;
        }
        Assert.True(released, $"{change}: the hold should have ended");
        // A bottom without its collider falls for ever; only the top is compared then.
        var bottomCounts = !bottom.IsDestroyed && bottom.GetComponent<BoxCollider>()!.Enabled;
        return (top.Transform.Position, bottomCounts ? bottom.Transform.Position : Vector3.Zero);
    }

    /// <summary>Two boxes stacked on a floor of layer 1 (with a second floor of layer 2 just below it), kept awake as dropped items are.</summary>
    private static (Rigidbody Bottom, Rigidbody Top) Stack(PhysicsScene scene)
    {
        scene.Floor(layer: 1);
        scene.StaticBox("Below", new Vector3(0f, -0.8f, 0f), new Vector3(20f, 1f, 20f), layer: 2);
        var bottom = scene.DynamicBox("Bottom", new Vector3(0f, 0.5f, 0f));
        var top = scene.DynamicBox("Top", new Vector3(0.1f, 1.5f, 0f));
        bottom.SleepThreshold = 0f;
        top.SleepThreshold = 0f;
        return (bottom, top);
    }
}
