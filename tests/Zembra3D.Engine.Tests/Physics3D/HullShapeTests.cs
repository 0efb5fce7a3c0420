/*
 * Checks that MeshCollider turns its point array into a hull of the right size, and that
 * HullPointPicker thins out a dense mesh without shrinking it. The collider tests make bodies with
 * Item, step the host once so that the shapes can be read, and measure them with AssertSize. The
 * picker test needs no scene and works on plain vertices.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.Engine.Tests.Physics3D;

public sealed class HullShapeTests
{
    /// <summary>
    /// A pyramid with a 1 x 1 base at y = 0 and its tip at 0.4, so its unscaled size is (1, 0.4,
    /// 1). Each call returns a new array, which a test may change freely.
    /// </summary>
    private static Vector3[] Wedge() =>
    [
        new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0, 0.4f, 0),
    ];

    [Fact]
    public void Colliders_sharing_a_point_array_get_their_own_shapes_at_their_own_scales()
    {
        using var scene = new PhysicsScene();
        var points = Wedge();
        var small = Item("Small", points, new Vector3(-3, 1, 0), scale: 1f);
        // Scaling by (2, 1, 3) must give 1 * 2, 0.4 * 1 and 1 * 3, while the small item keeps the
        // plain size from the same array.
        var big = Item("Big", points, new Vector3(3, 1, 0), scale: new Vector3(2f, 1f, 3f));
        scene.Host.Step();

        Assert.NotSame(small.Shape, big.Shape);
        Assert.NotSame(small.Shape!.OriginalShape, big.Shape!.OriginalShape);
        AssertSize(new Vector3(1f, 0.4f, 1f), small);
        AssertSize(new Vector3(2f, 0.4f, 3f), big);
    }

    [Fact]
    public void A_changed_point_array_is_noticed_when_the_hull_is_made_again()
    {
        using var scene = new PhysicsScene();
        var points = Wedge();
        var first = Item("First", points, new Vector3(-3, 1, 0), scale: 1f);
        scene.Host.Step();

        // The array is changed in place, so it is still the same object: comparing references
        // would not reveal the new tip. The second hull must reach 1.2, and the first, already
        // made, must stay at 0.4.
        points[4] = new Vector3(0, 1.2f, 0);
        var second = Item("Second", points, new Vector3(3, 1, 0), scale: 1f);
        scene.Host.Step();

        AssertSize(new Vector3(1f, 1.2f, 1f), second);
        AssertSize(new Vector3(1f, 0.4f, 1f), first);
    }

    [Fact]
    public void A_dense_mesh_is_reduced_to_at_most_one_point_per_direction_with_its_bounds_kept()
    {
        var vertices = new List<Vector3>();
        // Gives 13 * 16 = 208 vertices on a flattened sphere of radius 1 and half height 0.5. The
        // first and last ring shrink to the poles, so many vertices there practically coincide.
        for (var ring = 0; ring <= 12; ring++)
            for (var segment = 0; segment < 16; segment++)
            {
                var theta = MathF.PI * ring / 12;
                var phi = 2 * MathF.PI * segment / 16;
                vertices.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta) * 0.5f, MathF.Sin(theta) * MathF.Sin(phi)));
            }

        var picked = HullPointPicker.Pick(vertices);

        Assert.InRange(picked.Length, 6, HullPointPicker.DirectionCount);
        // The widest point comes from ring 6, segment 0, and the lowest from the last ring; losing
        // either would make the hull smaller than the mesh.
        Assert.Equal(1f, picked.Max(p => p.X), 3);
        Assert.Equal(-0.5f, picked.Min(p => p.Y), 3);
    }

    private static MeshCollider Item(string name, Vector3[] points, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the items stay where they were put, clear of each other.
        body.UseGravity = false;
        var collider = go.AddComponent<MeshCollider>();
        collider.Points = points;
        return collider;
    }

    private static MeshCollider Item(string name, Vector3[] points, Vector3 position, float scale) =>
        Item(name, points, position, new Vector3(scale));

    private static void AssertSize(Vector3 expected, MeshCollider collider)
    {
        // The items aren't turned, so the size of the bounds can be compared directly with the
        // scaled size of the points.
        var size = collider.Bounds.Size;
        Assert.True(Vector3.Distance(expected, size) < 0.02f, $"{collider.GameObject.Name}: hull spans {size}, expected {expected}");
    }
}
