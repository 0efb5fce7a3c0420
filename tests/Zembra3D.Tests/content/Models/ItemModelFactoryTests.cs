/*
 * Runs every item kind through ItemModelFactory and checks what callers rely on: a sound mesh of
 * unit size centred on the origin, hull points that span it, and a look no other kind shares.
 * Further tests cover the variety of the flower recipes, the sharing of one cached model per kind,
 * repeatable building and the refusal of unknown numbers. Models come from the factory's cache, so
 * tests that ask for the same kind receive the same instance.
 */
using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.Tests.Content.Models;

public class ItemModelFactoryTests
{
    /// <summary>
    /// Supplies one test case per catalog kind, so a new kind is covered without changes here.
    /// </summary>
    public static TheoryData<int> AllKinds => [.. ItemKindCatalog.AllKinds];

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_kind_has_a_sound_unit_sized_model(int kind)
    {
        var model = ItemModelFactory.Create(kind);
        var mesh = model.Mesh;

        MeshAssert.WellFormed(mesh);
        MeshAssert.FrontsMatchNormals(mesh);
        Assert.True(MeshAssert.SignedVolume(mesh) > 0f, $"{model.Name}: the model encloses no volume, so its fronts face inwards");
        Assert.True(mesh.Vertices.Length < ItemModelFactory.MaxVertices, $"{model.Name}: {mesh.Vertices.Length} vertices");

        var size = mesh.Bounds.Size;
        // Scaling is uniform in effect: only the largest extent has to be 1, while the other two
        // keep the model's proportions.
        Assert.Equal(1f, MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 3);
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f, $"{model.Name}: centred at {mesh.Bounds.Center}");
        Assert.Equal(size, model.Size);
        // Seen from straight above, an item should show its broad side rather than stand on end.
        Assert.True(size.Y <= MathF.Max(size.X, size.Z) + 1e-4f, $"{model.Name}: taller ({size.Y}) than wide");
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Hull_points_are_extreme_vertices_spanning_the_mesh(int kind)
    {
        var model = ItemModelFactory.Create(kind);

        // Four points are the fewest that can span a solid, and each direction contributes at most
        // one point.
        Assert.InRange(model.HullPoints.Count, 4, HullPointPicker.DirectionCount);
        // Compared exactly, so a hull point must be copied from a vertex and not computed anew.
        Assert.All(model.HullPoints, p => Assert.Contains(p, model.Mesh.Vertices));
        // The box around the hull points must equal the mesh's box, or the hull would be smaller
        // than what is drawn.
        var min = model.HullPoints.Aggregate(Vector3.Min);
        var max = model.HullPoints.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(min, model.Mesh.Bounds.Min) < 1e-5f && Vector3.Distance(max, model.Mesh.Bounds.Max) < 1e-5f,
            $"{model.Name}: hull box {min}..{max} differs from the mesh's {model.Mesh.Bounds.Min}..{model.Mesh.Bounds.Max}");
    }

    [Fact]
    public void No_two_kinds_look_the_same()
    {
        // A fingerprint of shape and colour: two kinds that match in vertex count and mean colour would look alike.
        var fingerprints = ItemKindCatalog.AllKinds.ToLookup(kind =>
        {
            var mesh = ItemModelFactory.Create(kind).Mesh;
            var r = mesh.Colors.Average(c => c.R);
            var g = mesh.Colors.Average(c => c.G);
            var b = mesh.Colors.Average(c => c.B);
            return (mesh.Vertices.Length, MathF.Round(r, 2), MathF.Round(g, 2), MathF.Round(b, 2));
        });

        // Each group holding more than one kind is printed as its kind numbers joined by equals
        // signs.
        var twins = fingerprints.Where(f => f.Count() > 1).Select(f => string.Join("=", f)).ToList();
        Assert.True(twins.Count == 0, "kinds that look alike: " + string.Join(", ", twins));
    }

    [Fact]
    public void Flower_recipes_differ_and_cover_the_petal_counts_and_families()
    {
        var recipes = Enumerable.Range(0, ItemKindCatalog.FlowerCount).Select(FlowerRecipes.For).ToList();

        Assert.Equal(recipes.Count, recipes.Distinct().Count());
        // Range takes a start and a count, so this means 3 to 12 petals, each occurring at least
        // once.
        Assert.Equal(Enumerable.Range(3, 10), recipes.Select(r => r.PetalCount).Distinct().Order());
        Assert.Equal(Enum.GetValues<PetalFamily>(), recipes.Select(r => r.Family).Distinct().Order());
        Assert.Equal([1, 2, 3], recipes.Select(r => r.Layers).Distinct().Order());
        // Same outline, count and layers come back only every 150 kinds, and then in another colour.
        var shapes = recipes.Take(150).Select(r => (r.PetalCount, r.Family, r.Layers));
        Assert.Equal(150, shapes.Distinct().Count());
    }

    [Fact]
    public void Models_are_built_once_per_kind_and_shared()
    {
        var first = ItemModelFactory.Create(17);
        var second = ItemModelFactory.Create(17);

        // Identity matters here, not equality: a second call must return the very same object.
        Assert.Same(first, second);
        Assert.Same(first.Mesh, second.Mesh);
        Assert.NotSame(first.Mesh, ItemModelFactory.Create(18).Mesh);
    }

    [Fact]
    public void Models_are_the_same_on_every_build()
    {
        // The cache is bypassed by building from the recipe directly; the factory's model must match it.
        var builder = FlowerModelBuilder.Build(FlowerRecipes.For(ItemKindCatalog.OrdinalInFamily(140)));
        // Changes the builder in place. Without this step the raw recipe geometry would be
        // compared with a model already scaled and centred. Kind 140 lies in the second flower
        // range and has ordinal 87.
        ItemModelFactory.NormalizeToUnitSize(builder);

        Assert.Equal(builder.Positions, ItemModelFactory.Create(140).Mesh.Vertices);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(239)]
    [InlineData(int.MaxValue)]
    public void Numbers_that_are_no_kind_are_refused(int kind)
    {
        // The cases lie just outside the valid range, 0 below the first kind and 239 above the
        // last, and far beyond it. Create throws and names the number, while TryCreate reports the
        // same refusal by returning false.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ItemModelFactory.Create(kind));
        Assert.Contains(kind.ToString(), error.Message);
        Assert.False(ItemModelFactory.TryCreate(kind, out _));
    }

    [Fact]
    public void TryCreate_gives_the_cached_model_for_a_kind()
    {
        Assert.True(ItemModelFactory.TryCreate(101, out var clock));
        Assert.Same(ItemModelFactory.Create(101), clock);
        Assert.Equal(ItemModelFamily.Clock, clock.Family);
    }
}
