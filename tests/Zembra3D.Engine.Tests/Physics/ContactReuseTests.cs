/*
 * Checks the physics shortcuts against what full testing would give. Two tests call
 * ShapeBoxOverlap.MayTouch directly, one against the exact shape test over random poses and one
 * against a table of clear cases. The other two let boxes settle on a floor and then disturb them,
 * to see that kept contacts are dropped or renewed when they must be. Transforms set by hand reach
 * the physics bodies through SyncTransforms, so it runs before body data or boxes are read.
 */
using System.Numerics;
using Jitter2.Collision;
using Zembra3D.Engine.Physics;

namespace Zembra3D.Engine.Tests.Physics;

/// <summary>
/// The shortcuts that spare a resting pile its shape tests: the turned-box test before a pair's shapes are
/// tested, and pairs of settled bodies keeping their contacts untested. Neither may change what the pile does.
/// </summary>
public sealed class ContactReuseTests
{
    private static readonly Vector3[] FlatItem = MakeFlatItem();

    [Theory]
    [InlineData("box", "box")]
    [InlineData("flat hull", "box")]
    [InlineData("flat hull", "flat hull")]
    [InlineData("flat hull", "sphere")]
    public void The_box_test_never_rules_out_a_pair_whose_shapes_overlap(string kindA, string kindB)
    {
        using var scene = new PhysicsScene();
        var a = Shape(scene, "A", kindA);
        var b = Shape(scene, "B", kindB);
        // The fixed seed gives the same poses on every run, so the pose number in a failure
        // message can be found again.
        var random = new Random(11);
        int touching = 0, apart = 0, ruledOut = 0;
        for (var i = 0; i < 3000; i++)
        {
            // A spread of 0 keeps A at the origin and only turns it. B lies within 0.8 of it on
            // each axis, close enough for both outcomes to be common.
            Place(a, random, spread: 0f);
            Place(b, random, spread: 1.6f);
            scene.World.SyncTransforms();
            var (sa, sb) = (a.Shape!, b.Shape!);
            ref var da = ref sa.Link.Body.Data;
            ref var db = ref sb.Link.Body.Data;
            // The exact test serves as the reference; only its yes or no matters, so the contact
            // details are discarded.
            var overlap = NarrowPhase.MprEpa(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position, out _, out _, out _, out _);
            var mayTouch = ShapeBoxOverlap.MayTouch(sa, sa.Box, sb, sb.Box, 0.02f);
            // The rule runs one way: an overlap must pass the box test, but a pair lying apart may
            // pass it too, at the cost of a needless shape test.
            if (overlap)
            {
                touching++;
                Assert.True(mayTouch, $"pose {i}: the shapes overlap but the box test ruled the pair out");
            }
            else
            {
                apart++;
                if (!mayTouch) ruledOut++;
            }
        }
        // Guards against an empty result: if nearly all poses fell on one side, the loop would
        // prove little.
        Assert.True(touching > 200 && apart > 200, $"the poses should mix both cases: {touching} touching, {apart} apart");
        // Most poses apart lie close, where the turned boxes still overlap; the table below checks the clear cases.
        Assert.True(ruledOut > 0, $"the box test ruled out none of {apart} pairs lying apart");
    }

    /// <summary>
    /// The boxes are 1 wide. Turned by 45 degrees, each has a world box about 1.41 wide, so an
    /// offset of 1.3 on both axes still overlaps there. Their centres are 1.84 apart along the face
    /// normal, though, which leaves a gap of 0.84. At 0.65 the distance is 0.92, less than 1, so
    /// they overlap. In the last row, 15 a second over a 0.02 s step covers 0.3, more than the gap
    /// of 0.2.
    /// </summary>
    [Theory]
    [InlineData("side by side, apart", 1.05f, 0f, 0f, 0f, false)]
    [InlineData("side by side, overlapping", 0.95f, 0f, 0f, 0f, true)]
    [InlineData("turned side by side: world boxes overlap, turned boxes apart", 1.3f, 1.3f, 0f, 45f, false)]
    [InlineData("turned side by side, overlapping", 0.65f, 0.65f, 0f, 45f, true)]
    [InlineData("apart, but fast enough to meet within the step", 1.2f, 0f, -15f, 0f, true)]
    public void The_box_test_keeps_a_pair_only_when_it_may_touch_within_the_step(string name, float x, float y, float speedX, float turn, bool expected)
    {
        using var scene = new PhysicsScene();
        // Leaves the speed given in the row as the only motion.
        scene.World.Gravity = Vector3.Zero;
        var a = scene.DynamicBox("A", Vector3.Zero);
        var b = scene.DynamicBox("B", new Vector3(x, y, 0f));
        // Both turned about z, so their faces meet across the x-y diagonal.
        a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        scene.World.SyncTransforms();
        b.Velocity = new Vector3(speedX, 0f, 0f);
        var (sa, sb) = (a.GetComponent<BoxCollider>()!.Shape!, b.GetComponent<BoxCollider>()!.Shape!);

        Assert.True(expected == ShapeBoxOverlap.MayTouch(sa, sa.Box, sb, sb.Box, 0.02f), name);
    }

    [Fact]
    public void A_box_resting_on_another_falls_once_the_one_under_it_goes()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var bottom = scene.DynamicBox("Bottom", new Vector3(0f, 0.5f, 0f));
        var top = scene.DynamicBox("Top", new Vector3(0f, 1.5f, 0f));
        // Long enough for the stack to come to rest, so that its contacts are being kept when the
        // lower box goes.
        scene.RunSeconds(2f);
        Assert.True(top.Transform.Position.Y > 1.45f, $"the stack stands: top at {top.Transform.Position}");

        // Only the collider goes; the top box is not touched, so it has to notice by itself that
        // its support is gone.
        bottom.GetComponent<BoxCollider>()!.Enabled = false;
        scene.RunSeconds(1f);

        // Half a box height above the floor at y = 0, within a small tolerance.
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
            if (resting.Link!.IsSettled) settledSteps++;
        }
        // Leaves room for up to 4 steps in 16 in which the resting box is tested after all.
        Assert.True(settledSteps >= 12, $"a box lying still should be left untested most steps, was in {settledSteps} of 16");
        // One enter and no exit or second enter: keeping a contact untested must look the same to
        // listeners as testing it.
        Assert.Equal(["enter:Floor"], events.Events);

        // The centres are 0.6 apart and the boxes 1 wide, so they start 0.4 deep in each other.
        var newcomer = scene.DynamicBox("Newcomer", new Vector3(0.6f, 0.5f, 0f));
        scene.RunSeconds(2f);

        var gap = MathF.Abs(newcomer.Transform.Position.X - resting.Transform.Position.X);
        // Touching boxes would be 1 apart; the 0.03 allows for slight remaining overlap.
        Assert.True(gap > 0.97f, $"the boxes still overlap: centres {gap} apart");
    }

    /// <summary>
    /// Builds a body without gravity that carries one collider of the given kind. Any name other
    /// than "box" or "sphere" gets the hull, so a misspelt kind would not fail.
    /// </summary>
    private static Collider Shape(PhysicsScene scene, string name, string kind)
    {
        var go = new GameObject(name);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 0.8f);
                return go.GetComponent<BoxCollider>()!;
            case "sphere":
                return go.AddComponent<SphereCollider>();
            default:
                // Scales the hull up to a width of about 1.44, nearer the size of the other
                // shapes.
                go.Transform.LocalScale = new Vector3(1.6f);
                var hull = go.AddComponent<MeshCollider>();
                hull.Points = FlatItem;
                return hull;
        }
    }

    private static void Place(Collider collider, Random random, float spread)
    {
        var t = collider.Transform;
        // Each coordinate runs from minus half the spread to plus half of it.
        t.Position = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * spread;
        // Four random parts do not have length 1, which a rotation needs, hence the normalizing.
        t.Rotation = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
    }

    /// <summary>A squashed, slightly lopsided ball of points, about the shape of a board item.</summary>
    private static Vector3[] MakeFlatItem()
    {
        // Seven rings of 8 points run from pole to pole. At both ends the sine is about zero, so
        // the 8 points there fall practically together.
        var points = new List<Vector3>();
        for (var ring = 0; ring <= 6; ring++)
        {
            var theta = MathF.PI * ring / 6;
            for (var segment = 0; segment < 8; segment++)
            {
                var phi = 2 * MathF.PI * segment / 8;
                // Half widths are 0.45, 0.2 and 0.35. The added 0.05 shifts x to between -0.40 and
                // 0.50, so the hull is not centred on its object.
                points.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi) * 0.45f + 0.05f, MathF.Cos(theta) * 0.2f, MathF.Sin(theta) * MathF.Sin(phi) * 0.35f));
            }
        }
        return [.. points];
    }
}
