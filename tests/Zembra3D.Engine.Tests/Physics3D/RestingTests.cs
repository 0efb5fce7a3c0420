/*
 * Drops bodies under gravity and checks where they settle, for each collider shape and for crowds
 * inside a walled board. Each test builds its own PhysicsScene, adds bodies, lets simulated time
 * run and then reads transforms and velocities. AddShape turns the name in a test case into a
 * collider setup, and CubeMesh supplies the points for the two hull cases. The gravity test
 * compares the fall with the free-fall formula instead of waiting for rest.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using PhysicsApi = Zembra3D.Engine.Physics3D.Physics;

namespace Zembra3D.Engine.Tests.Physics3D;

public sealed class RestingTests
{
    /// <summary>
    /// The expected height is that of the object's pivot, not of its lowest point. A box scaled to
    /// 2 has its pivot 1 above the floor, while a box raised by 0.5 over its pivot rests with the
    /// pivot at 0.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("box scaled 2", 1.0f)]
    [InlineData("box centred above its pivot", 0.0f)]
    [InlineData("box on a child object", 0.0f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule along x", 0.25f)]
    [InlineData("hull of a cube mesh", 0.5f)]
    [InlineData("hull of a point list scaled 0.5", 0.25f)]
    public void A_body_dropped_on_the_floor_comes_to_rest_on_it(string kind, float restingY)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(0.3f, 2f, -0.2f);
        var body = go.AddComponent<Rigidbody>();
        // Without rotation about x and z the shape cannot tip over or roll away, so the resting
        // height and the small drift allowed below hold for each kind, the sphere included.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        AddShape(go, kind);

        scene.RunSeconds(3f);

        var p = go.Transform.Position;
        Assert.True(MathF.Abs(p.Y - restingY) < 0.03f, $"{kind}: rests at y = {p.Y}, expected about {restingY}");
        Assert.True(MathF.Abs(p.X - 0.3f) < 0.05f && MathF.Abs(p.Z + 0.2f) < 0.05f, $"{kind}: drifted to {p}");
        Assert.True(body.Velocity.Length() < 0.05f, $"{kind}: still moving at {body.Velocity}");
    }

    [Fact]
    public void Default_gravity_pulls_toward_negative_y_and_only_bodies_that_use_it()
    {
        using var scene = new PhysicsScene();
        Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsApi.Gravity);
        var falling = scene.DynamicBox("Falling", new Vector3(0, 10, 0));
        var floating = scene.DynamicBox("Floating", new Vector3(5, 10, 0));
        // Gravity is switched off for this body alone, so its height has to stay at 10 while the
        // other falls.
        floating.UseGravity = false;
        scene.Host.Step();

        scene.RunSeconds(0.5f);

        var drop = 10f - falling.Transform.Position.Y;
        // Half of g times t squared gives about 1.23 for half a second; the ten percent margin
        // allows for motion computed in discrete steps.
        var expected = 0.5f * 9.81f * 0.5f * 0.5f;
        Assert.True(MathF.Abs(drop - expected) < 0.1f * expected, $"fell {drop}, expected about {expected}");
        Assert.Equal(0f, falling.Transform.Position.X, 3);
        Assert.Equal(10f, floating.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(30, false)]
    [InlineData(30, true)]
    public void Bodies_dropped_into_the_walled_board_all_rest_inside_it(int count, bool spawnIntoPile)
    {
        using var scene = new PhysicsScene();
        scene.Board(halfWidth: 2f, wallHeight: 4f);
        // A fixed seed makes the run repeatable. The draws are taken in order, so adding or
        // removing one changes the placement of the bodies after it.
        var random = new Random(7);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < count; i++)
        {
            // Either stacked in layers of nine above the floor, or (as a drop under a moving spawner does)
            // all at floor height, overlapping each other and left for the solver to push apart.
            var position = spawnIntoPile
                ? new Vector3(random.NextSingle() * 3f - 1.5f, 0.35f + 0.01f * i, random.NextSingle() * 3f - 1.5f)
                : new Vector3(i % 3 - 1 + random.NextSingle() * 0.2f, 0.8f + i / 9 * 0.9f, i / 3 % 3 - 1 + random.NextSingle() * 0.2f);
            // For layered drops, i = 29 falls in layer 3 at y = 3.5, still below the wall top at
            // 4. In the pile case the first body starts at 0.35, just above its half size of 0.3,
            // and each later one is 0.01 higher.
            var body = scene.DynamicBox($"Item{i}", position, size: 0.6f);
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            // The sideways impulse, up to 2 on each axis, drives bodies into the walls and each
            // other, so containment is tested as well as falling.
            body.AddForce(new Vector3(random.NextSingle() * 4 - 2, 0, random.NextSingle() * 4 - 2), ForceMode.Impulse);
            bodies.Add(body);
        }

        scene.RunSeconds(8f);

        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            // Being inside the board's outline is not enough: a body at or above the wall height
            // also counts as outside.
            Assert.True(scene.IsInsideBoard(p) && p.Y < 4f, $"{body.Name} ended outside the board at {p}");
            Assert.True(body.Velocity.Length() < 0.2f, $"{body.Name} still moves at {body.Velocity}");
        }
    }

    /// <summary>
    /// The names must match those in the test cases; an unknown one throws, so a misspelled case
    /// fails instead of dropping a body without a shape.
    /// </summary>
    private static void AddShape(GameObject go, string kind)
    {
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>();
                break;
            case "box scaled 2":
                go.Transform.LocalScale = new Vector3(2);
                go.AddComponent<BoxCollider>();
                break;
            case "box centred above its pivot":
                go.AddComponent<BoxCollider>().Center = new Vector3(0, 0.5f, 0);
                break;
            case "box on a child object":
                var child = new GameObject("Mesh", go.Transform);
                child.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
                var box = child.AddComponent<BoxCollider>();
                // The collider sits on the child and has to find the rigidbody on its parent, or
                // the parent would fall with no shape.
                Assert.Same(go.GetComponent<Rigidbody>(), box.AttachedRigidbody);
                break;
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "capsule along x":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.25f;
                capsule.Height = 1f;
                // Lying along x, the capsule rests on its side, so the radius of 0.25 sets the
                // height of the pivot and its length plays no part.
                capsule.Direction = CapsuleDirection.X;
                break;
            case "hull of a cube mesh":
                go.AddComponent<MeshFilter>().Mesh = CubeMesh();
                go.AddComponent<MeshCollider>();
                break;
            case "hull of a point list scaled 0.5":
                go.Transform.LocalScale = new Vector3(0.5f);
                // The points are given directly, without a MeshFilter, and the object's scale has
                // to reach the hull: half of 0.5 gives the expected 0.25.
                go.AddComponent<MeshCollider>().Points = CubeMesh().Vertices;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>A unit cube's corners, with a few points inside and on faces that the hull must ignore.</summary>
    internal static Mesh CubeMesh()
    {
        var vertices = new List<Vector3>();
        // The three low bits of i choose the side on x, y and z: i = 5, binary 101, gives (0.5,
        // -0.5, 0.5).
        for (var i = 0; i < 8; i++) vertices.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        vertices.Add(Vector3.Zero);
        vertices.Add(new Vector3(0, 0.5f, 0));
        var mesh = new Mesh { Name = "Cube", Vertices = vertices.ToArray() };
        mesh.Apply();
        return mesh;
    }
}
