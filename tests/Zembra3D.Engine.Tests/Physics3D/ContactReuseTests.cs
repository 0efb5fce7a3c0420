/*
 * Lets boxes come to rest in a PhysicsScene, then disturbs them and checks where they end up.
 * RunSeconds passes whole host frames where only the outcome counts. Where a test has to look
 * after each physics step, it calls scene.World.Step with 0.02 itself and reads IsSettled,
 * LastStepWasResting or the positions in between.
 */
using System.Numerics;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.Engine.Tests.Physics3D;

/// <summary>
/// Pairs of bodies lying still keep their contacts untested: a pile spared its shape tests must still do what it
/// did, falling when its support goes and pushing out what is put into it.
/// </summary>
public sealed class ContactReuseTests
{
    [Fact]
    public void A_box_resting_on_another_falls_once_the_one_under_it_goes()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var bottom = scene.DynamicBox("Bottom", new Vector3(0f, 0.5f, 0f));
        var top = scene.DynamicBox("Top", new Vector3(0f, 1.5f, 0f));
        scene.RunSeconds(2f);
        Assert.True(top.Transform.Position.Y > 1.45f, $"the stack stands: top at {top.Transform.Position}");

        // Without its collider the bottom box holds nothing up. The top one has a single unit to
        // fall, so one second is enough to reach its resting height of 0.5.
        bottom.GetComponent<BoxCollider>()!.Enabled = false;
        scene.RunSeconds(1f);

        Assert.True(MathF.Abs(top.Transform.Position.Y - 0.5f) < 0.03f, $"the top box should lie on the floor, is at {top.Transform.Position}");
    }

    [Fact]
    public void A_box_lying_still_is_left_untested_yet_pushes_out_a_body_put_into_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var resting = scene.DynamicBox("Resting", new Vector3(0f, 0.5f, 0f));
        var events = resting.GameObject.AddComponent<EventRecorder>();
        scene.RunSeconds(2f);
        var settledSteps = 0;
        for (var i = 0; i < 16; i++)
        {
            scene.World.Step(0.02f);
            // Counted after each step, since a settled box may still be tested now and then; 12 of
            // 16 leaves room for that.
            if (resting.Link!.IsSettled) settledSteps++;
        }
        Assert.True(settledSteps >= 12, $"a box lying still should be left untested most steps, was in {settledSteps} of 16");
        // Steps without a shape test must not look like a lost contact: that would add an exit,
        // and perhaps a second enter.
        Assert.Equal(["enter:Floor"], events.Events);

        // Unit boxes with centres 0.6 apart overlap by 0.4. They must end about 1 apart, and 0.97
        // allows for a slight remaining overlap.
        var newcomer = scene.DynamicBox("Newcomer", new Vector3(0.6f, 0.5f, 0f));
        scene.RunSeconds(2f);

        var gap = MathF.Abs(newcomer.Transform.Position.X - resting.Transform.Position.X);
        Assert.True(gap > 0.97f, $"the boxes still overlap: centres {gap} apart");
    }

    [Fact]
    public void A_body_creeping_slower_than_the_resting_speed_is_still_stopped_by_the_body_it_meets()
    {
        using var scene = new PhysicsScene();
        var target = scene.DynamicBox("Target", new Vector3(1.2f, 0f, 0f));
        var creeper = scene.DynamicBox("Creeper", Vector3.Zero);
        foreach (var body in new[] { target, creeper })
        {
            body.UseGravity = false;
            body.SleepThreshold = 0f;
        }
        // Both boxes lie still for a second first, so the creeper starts out from rest.
        scene.RunSeconds(1f);
        // Under a thousandth of a unit a step: each step alone looks like lying still.
        creeper.Velocity = new Vector3(0.04f, 0f, 0f);

        // Keeps the smallest distance over the whole loop, so that sinking in for a moment is
        // caught even if the boxes part again.
        var closest = float.MaxValue;
        for (var i = 0; i < 500; i++)
        {
            scene.World.Step(0.02f);
            closest = MathF.Min(closest, target.Transform.Position.X - creeper.Transform.Position.X);
        }

        Assert.True(target.Transform.Position.X > 1.25f, $"the creeper should have pushed the target on, which is at {target.Transform.Position}");
        Assert.True(closest > 0.98f, $"the creeper sank {1f - closest} into the target");
    }

    [Fact]
    public void A_pile_lying_still_is_held_with_fewer_solver_passes_and_anything_moving_brings_them_all_back()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // Each box sits 0.02 further along x than the one below, so the pile leans slightly but
        // can still stand.
        var boxes = Enumerable.Range(0, 4).Select(i => scene.DynamicBox("Box" + i, new Vector3(0.02f * i, 0.5f + i, 0f))).ToList();
        // A threshold of 0 keeps the boxes from falling asleep, so it is an awake pile that gets
        // the resting passes.
        foreach (var box in boxes) box.SleepThreshold = 0f;
        scene.RunSeconds(3f);

        var resting = 0;
        for (var i = 0; i < 300; i++)
        {
            scene.World.Step(0.02f);
            if (scene.World.LastStepWasResting) resting++;
        }
        Assert.True(resting >= 290, $"a still stack should be held with the resting passes, was in {resting} of 300 steps");
        // Fewer passes must not let the pile give way: box 3, for one, must still have its centre
        // within 0.03 of y = 3.5.
        for (var i = 0; i < boxes.Count; i++)
            Assert.True(MathF.Abs(boxes[i].Transform.Position.Y - (0.5f + i)) < 0.03f, $"box {i} sank or slid to {boxes[i].Transform.Position}");

        // Only the top box is pushed, yet the flag read below belongs to the world, so one moving
        // body must be enough to clear it.
        boxes[^1].AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        scene.World.Step(0.02f);
        scene.World.Step(0.02f);
        Assert.False(scene.World.LastStepWasResting, "a body in motion should give the whole world the full solver passes");
    }
}
