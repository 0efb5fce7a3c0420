/*
 * Checks ray, sphere-cast and overlap queries against a fixed row of static boxes. xUnit builds a
 * new instance for each test case, so the constructor lays out the scene again and Dispose ends
 * it, and a test may move or disable a box without disturbing the next. Queries go through the
 * static physics class rather than the scene object, so the scene must exist before the first
 * query. The boxes have edge 1, which puts their front faces at 1.5, 3.5, 5.5 and 7.5 from the
 * origin, the distances expected below.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using PhysicsApi = Zembra3D.Engine.Physics3D.Physics;

namespace Zembra3D.Engine.Tests.Physics3D;

/// <summary>Three unit boxes along +z at z = 2, 4 and 6; the middle one on layer 9, a trigger at z = 8.</summary>
public sealed class QueryTests : IDisposable
{
    private const int OtherLayer = 9;
    private readonly PhysicsScene _scene = new();
    private readonly GameObject _near;
    private readonly GameObject _middle;
    private readonly GameObject _far;
    private readonly GameObject _trigger;

    public QueryTests()
    {
        _near = _scene.StaticBox("Near", new Vector3(0, 0, 2), Vector3.One);
        _middle = _scene.StaticBox("Middle", new Vector3(0, 0, 4), Vector3.One, OtherLayer);
        _far = _scene.StaticBox("Far", new Vector3(0, 0, 6), Vector3.One);
        _trigger = _scene.StaticBox("Trigger", new Vector3(0, 0, 8), Vector3.One);
        // Queries report triggers until QueriesHitTriggers is turned off, so this box ends the
        // first RaycastAll list and is absent from the later ones.
        _trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Raycast_hits_the_nearest_collider_with_point_normal_and_distance()
    {
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

        Assert.Same(_near.GetComponent<BoxCollider>(), hit.Collider);
        // Centre 2 less half the edge gives 1.5; the last argument is the number of decimals
        // compared.
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1.5f), hit.Point) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Null(hit.Rigidbody);
        Assert.Same(_near.Transform, hit.Transform);
    }

    /// <summary>
    /// A mask holds one bit per layer. 1 &lt;&lt; 9 keeps just the middle box, so the ray passes
    /// through the near one and stops at 3.5; the complement drops the middle box and leaves the
    /// near one at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1 << OtherLayer, "Middle", 3.5f)]
    [InlineData(~(1 << OtherLayer), "Near", 1.5f)]
    [InlineData(PhysicsApi.AllLayers, "Near", 1.5f)]
    public void Raycast_with_a_layer_mask_skips_colliders_on_other_layers(int mask, string expected, float distance)
    {
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_misses_beyond_max_distance_sideways_and_from_inside_a_collider()
    {
        // The limit of 1.4 ends just short of the face at 1.5.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 1.4f));
        // The boxes reach x = 0.5, so a ray at 0.6 runs past them.
        Assert.False(PhysicsApi.Raycast(new Vector3(0.6f, 0, 0), Vector3.UnitZ, 100f));
        // The ray starts at the near box's centre; a collider that contains the start is not
        // reported, so the middle one comes first.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, out var fromInside));
        Assert.Equal("Middle", fromInside.Collider.Name);
        // A zero direction gives no hit rather than an exception.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, 100f));
    }

    [Fact]
    public void RaycastAll_returns_every_collider_along_the_ray_nearest_first()
    {
        var hits = PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(["Near", "Middle", "Far", "Trigger"], hits.Select(h => h.Collider.Name));
        Assert.Equal([1.5f, 3.5f, 5.5f, 7.5f], hits.Select(h => MathF.Round(h.Distance, 3)));

        _middle.GetComponent<BoxCollider>()!.Enabled = false;
        PhysicsApi.QueriesHitTriggers = false;
        var results = new List<RaycastHit>();
        // The return value is the number of hits put in the list. With the middle box disabled,
        // the limit of 5 stops before the far box's face at 5.5.
        Assert.Equal(1, PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), results, maxDistance: 5f));
        Assert.Equal("Near", results[0].Collider.Name);
        Assert.Equal(["Near", "Far"], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider.Name));
    }

    [Fact]
    public void SphereCast_hits_what_a_ray_of_the_same_line_would_pass_by()
    {
        var origin = new Vector3(0.6f, 0, 0);
        Assert.False(PhysicsApi.Raycast(origin, Vector3.UnitZ, 100f));

        Assert.True(PhysicsApi.SphereCast(origin, 0.25f, Vector3.UnitZ, out var hit, 100f, ~(1 << OtherLayer)));

        // The sphere passes 0.1 beside the box's face, so it meets the edge at x = 0.5, z = 1.5.
        var centreZ = 1.5f - MathF.Sqrt(0.25f * 0.25f - 0.1f * 0.1f);
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(centreZ, hit.Distance, 2);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 1.5f), hit.Point) < 0.01f, $"point {hit.Point}");
        // The normal points from the contact on the edge to the sphere's centre: 0.1 in x and
        // about -0.229 in z before normalizing.
        var normal = Vector3.Normalize(new Vector3(0.1f, 0, centreZ - 1.5f));
        Assert.True(Vector3.Distance(normal, hit.Normal) < 0.02f, $"normal {hit.Normal}, expected {normal}");
        // With radius 0.05 the sphere reaches in only to x = 0.55, still clear of the boxes.
        Assert.False(PhysicsApi.SphereCast(origin, 0.05f, Vector3.UnitZ, out _, 100f));
    }

    /// <summary>
    /// In the second case the neighbours' facing sides are 1.5 from the centre and the trigger's
    /// front is 3.5 away, beyond the radius of 2.6. In the last, the middle box's top is 1.5 below
    /// the centre, just out of reach of 1.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2.2f, 0.6f, PhysicsApi.AllLayers, "Near")]
    [InlineData(0f, 0f, 4f, 2.6f, PhysicsApi.AllLayers, "Far,Middle,Near")]
    [InlineData(0f, 0f, 4f, 2.6f, ~(1 << OtherLayer), "Far,Near")]
    [InlineData(0f, 2f, 4f, 1.4f, PhysicsApi.AllLayers, "")]
    public void OverlapSphere_finds_the_colliders_it_touches_on_the_mask(float x, float y, float z, float radius, int mask, string expected)
    {
        // Names are sorted so that the test does not depend on the order in which overlaps are
        // returned.
        var found = PhysicsApi.OverlapSphere(new Vector3(x, y, z), radius, mask).Select(c => c.Name).Order();

        Assert.Equal(expected, string.Join(",", found));
    }

    [Fact]
    public void OverlapBox_respects_its_turn_and_queries_see_transforms_moved_this_frame()
    {
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A 0.1 x 0.1 x 1.6 stick between the near and middle boxes reaches both only when it lies along z.
        Assert.Equal(["Middle", "Near"], PhysicsApi.OverlapBox(new Vector3(0, 0, 3), new Vector3(0.05f, 0.05f, 0.8f)).Select(c => c.Name).Order());
        // Two turns of 45 degrees make 90, so the stick lies along x and spans z = 2.95 to 3.05,
        // inside the gap from 2.5 to 3.5.
        Assert.Empty(PhysicsApi.OverlapBox(new Vector3(0, 0, 3), new Vector3(0.05f, 0.05f, 0.8f), tilted * tilted));

        // No step runs between the move and the ray, so the query itself has to pick up the new
        // transform.
        _near.Transform.Position = new Vector3(5, 0, 2);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Middle", hit.Collider.Name);
    }
}
