using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.Engine.Tests.Physics3D;

/// <summary>
/// Frames on which nothing is made allocate nothing in the physics, even when bodies meet more neighbours than they
/// ever have and groups of touching bodies join and part: the room they need was given when the world's first body
/// and each body were made.
/// </summary>
public sealed class QuietStepAllocationTests
{
    private const float BoxSize = 0.5f;

    [Fact]
    public void A_pile_forming_after_its_bodies_were_made_allocates_nothing()
    {
        using var scene = new PhysicsScene();
        // About three boxes a row: a dropped box lies against walls, floor and the boxes around and on it.
        scene.Board(halfWidth: 0.76f);
        // A first, larger drop lets the world's own lists of a step grow to a pile's size once, as a level's drop
        // does; the measured drop is smaller, so what grows in it is what its own new bodies need.
        var first = Drop(scene, layers: 7, seed: 1);
        scene.RunSeconds(3f);
        foreach (var box in first) GameObject.Destroy(box.GameObject);
        scene.RunSeconds(0.2f);
        var boxes = Drop(scene, layers: 5, seed: 2);
        // The drop's first step finds every new body moved.
        scene.Host.Step();

        var allocating = FrameAllocations.Measure(scene.Host, 90);

        Assert.True(allocating.Count == 0, "frames that made nothing but allocated: " + string.Join(", ", allocating));
        Assert.True(boxes.Count(b => b.Transform.Position.Y > BoxSize * 1.2f) >= 4, "the boxes piled up: several lie on others");
        Assert.True(boxes.All(b => scene.IsInsideBoard(b.Transform.Position)), "every box stayed on the board");
    }

    [Fact]
    public void The_library_keeps_its_collections_where_the_engine_sizes_them()
    {
        // A later version of the physics library that moved them would leave quiet frames allocating again, silently:
        // the engine falls back to letting them grow, and this says so.
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.DynamicBox("box", new Vector3(0, 2, 0));
        scene.RunSeconds(0.1f);

        Assert.True(LibraryCapacity.IsAvailable, "the physics library's contact, group and spare-group collections were found by name");
    }

    /// <summary>Layers of four boxes over the board, each a little off its corner and turned, so they tumble into a pile.</summary>
    private static List<Rigidbody> Drop(PhysicsScene scene, int layers, int seed)
    {
        var random = new Random(seed);
        var boxes = new List<Rigidbody>();
        for (var layer = 0; layer < layers; layer++)
            for (var corner = 0; corner < 4; corner++)
            {
                var jitter = new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.05f;
                var position = new Vector3((corner % 2 - 0.5f) * 0.76f, 0.5f + layer * 0.7f, (corner / 2 - 0.5f) * 0.76f) + jitter;
                var box = scene.DynamicBox($"box {layer}.{corner}", position, BoxSize);
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle(), random.NextSingle() * 0.3f, 0);
                boxes.Add(box);
            }
        return boxes;
    }
}
