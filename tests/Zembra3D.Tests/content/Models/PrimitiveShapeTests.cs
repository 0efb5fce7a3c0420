/*
 * Tests the primitive shapes that models are assembled from, mainly by geometry that can be
 * calculated by hand. Closed shapes are made by name through Make and compared with their exact
 * volumes, while convex shapes, the torus and the flat discs have their directions checked
 * separately. The remaining tests cover merging transformed parts, placing a frustum between two
 * points and triangulating a concave outline.
 */
using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Tests.Content.Models;

public class PrimitiveShapeTests
{
    private static readonly Color Paint = Color.FromHex(0x808080);

    /// <summary>Closed primitives with their exact volume (the meshes are faceted, hence the tolerance).</summary>
    public static TheoryData<string, float, float> ClosedShapes => new()
    {
        { "sphere", 4f / 3f * MathF.PI, 0.06f },
        { "ellipsoid", 4f / 3f * MathF.PI * 0.5f * 1f * 2f, 0.06f },
        { "box", 2f * 3f * 4f, 0.001f },
        { "rounded box", RoundedBoxVolume(2f, 3f, 4f, 0.5f), 0.03f },
        { "cylinder", MathF.PI * 0.25f * 2f, 0.04f },
        { "cone", MathF.PI * 0.25f * 2f / 3f, 0.04f },
        { "frustum", MathF.PI * 2f / 3f * (1f + 0.5f + 0.25f), 0.04f },
        { "torus", 2f * MathF.PI * MathF.PI * 1f * 0.09f, 0.1f },
        { "extruded L", 3f * 0.5f, 0.001f },
        { "plate", 1f * 0.1f, 0.001f },
        { "petal", -1f, 0f },
    };

    // Inner box grown by a ball: the slab faces, quarter-cylinder edges and eighth-ball corners.
    private static float RoundedBoxVolume(float a, float b, float c, float r)
    {
        // Shrinks each side by the radius at both ends to get the inner box. For 2, 3, 4 and
        // radius 0.5 that is 1, 2, 3, so the sum is 6 + 11 + 4.71 + 0.52, about 22.24.
        var (x, y, z) = (a - 2f * r, b - 2f * r, c - 2f * r);
        return x * y * z + 2f * r * (x * y + y * z + x * z) + MathF.PI * r * r * (x + y + z) + 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// Sizes here must agree with the formulas in ClosedShapes, as the two are linked only by the
    /// shape's name. A name without a case adds nothing, and the empty mesh then fails in
    /// WellFormed.
    /// </summary>
    private static Mesh Make(string shape) => MeshAssert.Build(b =>
    {
        switch (shape)
        {
            case "sphere": EllipsoidShape.Add(b, Vector3.Zero, Vector3.One, Paint, 24, 16); break;
            // Placed away from the origin, which must not affect the volume. The second vector
            // holds radii, matching the factors 0.5, 1 and 2 in the expected value.
            case "ellipsoid": EllipsoidShape.Add(b, new Vector3(1, 2, 3), new Vector3(0.5f, 1f, 2f), Paint, 24, 16); break;
            case "box": BoxShape.Add(b, new Vector3(5, 0, 0), new Vector3(2, 3, 4), Paint); break;
            case "rounded box": RoundedBoxShape.Add(b, new Vector3(0, 1, 0), new Vector3(2, 3, 4), 0.5f, Paint, 4); break;
            case "cylinder": FrustumShape.AddCylinder(b, 0.5f, 2f, Paint, 32); break;
            case "cone": FrustumShape.AddCone(b, 0.5f, 2f, Paint, 32); break;
            case "frustum": FrustumShape.Add(b, 1f, 0.5f, 2f, Paint, 32); break;
            case "torus": TorusShape.Add(b, 1f, 0.3f, Paint, 32, 12); break;
            case "extruded L":
                // Concave outline, given clockwise to check that orientation is normalised.
                ExtrudeShape.Add(b, [new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)], -0.25f, 0.25f, Paint);
                break;
            case "plate":
                // A unit square 0.1 thick, hence the expected volume of 0.1. The two bands meet at
                // 0.6 without a gap.
                PlateShape.Add(b, [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)], Vector2.Zero, 0.1f,
                    [PlateBand.Solid(0f, 0.6f, Paint), PlateBand.Solid(0.6f, 1f, Color.Black)], 0.1f, Paint);
                break;
            case "petal":
                // Has no simple volume formula, so its row carries -1 and only the sign of the
                // volume is tested.
                PetalShape.Add(b, new PetalDesign(PetalFamily.Oval, 1f, 0.3f, 0.4f, 0.2f, 0.02f, 0.05f, ColorRamp.Solid(Paint), 0.1f), 6, 4);
                break;
        }
    }, shape);

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_and_enclose_their_volume(string shape, float expectedVolume, float tolerance)
    {
        var mesh = Make(shape);

        MeshAssert.WellFormed(mesh);
        MeshAssert.FrontsMatchNormals(mesh);
        var volume = MeshAssert.SignedVolume(mesh);
        Assert.True(volume > 0f, $"{shape}: enclosed volume {volume} is not positive, so the fronts face inwards");
        // The tolerance is a fraction of the expected volume: the sphere's 0.06 allows 6 percent
        // for the flat facets.
        if (expectedVolume > 0f)
            Assert.True(MathF.Abs(volume - expectedVolume) <= expectedVolume * tolerance, $"{shape}: volume {volume}, expected about {expectedVolume}");
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("ellipsoid")]
    [InlineData("box")]
    [InlineData("rounded box")]
    [InlineData("cylinder")]
    [InlineData("frustum")]
    public void Convex_shapes_have_normals_pointing_away_from_their_centre(string shape)
    {
        var mesh = Make(shape);
        // Works for convex shapes only. On the torus, for one, normals on the inner side point
        // towards the centre.
        var center = mesh.Bounds.Center;

        for (var i = 0; i < mesh.Vertices.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i] - center) > 0f, $"{shape}: normal {mesh.Normals[i]} at {mesh.Vertices[i]} points inwards");
    }

    [Fact]
    public void Torus_normals_point_away_from_the_tube_axis()
    {
        var mesh = Make("torus");

        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            // The nearest point on the tube's centre line, a circle of radius 1 in the plane y =
            // 0. The tube radius is 0.3, so x and z are never both zero and normalising is well
            // defined.
            var onRing = Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
            // Multiplying by the length makes this a test of the cosine, so a normal may lean
            // about 8 degrees from the radial direction.
            Assert.True(Vector3.Dot(mesh.Normals[i], v - onRing) > 0.99f * (v - onRing).Length(), $"normal at {v} is not radial to the tube");
        }
    }

    [Fact]
    public void Discs_face_up_towards_the_camera()
    {
        var disc = MeshAssert.Build(b => DiscShape.Add(b, 1f, 0f, Paint));
        var ring = MeshAssert.Build(b => DiscShape.AddRing(b, 0.5f, 1f, 0f, Paint, Paint));

        foreach (var mesh in new[] { disc, ring })
        {
            MeshAssert.WellFormed(mesh);
            MeshAssert.FrontsMatchNormals(mesh);
            for (var i = 0; i < mesh.Triangles.Length; i += 3)
            {
                var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
                // The front is given by the winding, so a positive y component means the triangle
                // is seen from above.
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a disc triangle faces down");
            }
        }
    }

    [Fact]
    public void Mirrored_and_rotated_parts_stay_outward_facing()
    {
        var part = new MeshBuilder();
        EllipsoidShape.Add(part, new Vector3(1, 0, 0), new Vector3(0.5f, 0.3f, 0.2f), Paint);
        var merged = new MeshBuilder();
        // Mirroring reverses the winding of each triangle, so Append has to turn it back for the
        // fronts to stay outside.
        merged.Append(part, Matrix4x4.CreateScale(-1f, 1f, 1f));
        merged.Append(part, Matrix4x4.CreateRotationZ(1f) * Matrix4x4.CreateTranslation(0, 3, 0));
        var mesh = merged.ToMesh("merged");

        MeshAssert.FrontsMatchNormals(mesh);
        var single = MeshAssert.SignedVolume(part.ToMesh("part"));
        // Neither transform changes the size, so the volumes add up to twice the single one. A
        // copy turned inside out would count as negative and bring the sum to about zero.
        Assert.Equal(2f * single, MeshAssert.SignedVolume(mesh), 3);
        // The part reaches from x = 0.5 to 1.5, so its mirror image reaches to about -1.5. The
        // rotated copy stays far to the right of -1.4 and can't satisfy this by itself.
        Assert.True(mesh.Bounds.Min.X < -1.4f, "mirroring did not move the copy to negative x");
    }

    [Fact]
    public void A_frustum_placed_between_two_points_spans_them()
    {
        var from = new Vector3(1, 2, 3);
        var to = new Vector3(-1, 0, 4);
        var mesh = MeshAssert.Build(b => FrustumShape.AddBetween(b, from, to, 0.01f, 0.01f, Paint));

        // Rim vertices lie one radius, 0.01, from the end point, so 0.02 accepts them. The ends
        // are 3 apart and can't be confused.
        Assert.Contains(mesh.Vertices, v => Vector3.Distance(v, from) < 0.02f);
        Assert.Contains(mesh.Vertices, v => Vector3.Distance(v, to) < 0.02f);
        Assert.True(MeshAssert.SignedVolume(mesh) > 0f);
    }

    [Fact]
    public void Ear_clipping_covers_a_concave_outline_exactly()
    {
        // A five-pointed star: ten corners 36 degrees apart, with radii alternating between 1 and
        // 0.4, listed counter-clockwise so that its signed area is positive.
        Vector2[] star = [.. Enumerable.Range(0, 10).Select(i =>
        {
            var a = MathF.PI * i / 5f;
            var r = i % 2 == 0 ? 1f : 0.4f;
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        })];

        var triangles = Polygon.Triangulate(star);

        // Any simple polygon with n corners splits into n - 2 triangles, here 8.
        Assert.Equal(star.Length - 2, triangles.Count);
        var area = triangles.Sum(t => Polygon.SignedArea([star[t.A], star[t.B], star[t.C]]));
        // Equal areas alone could hide a flipped triangle that offsets an oversized one, so each
        // triangle's sign is checked next.
        Assert.Equal(Polygon.SignedArea(star), area, 4);
        Assert.All(triangles, t => Assert.True(Polygon.SignedArea([star[t.A], star[t.B], star[t.C]]) > 0f, "a triangle is flipped"));
    }
}
