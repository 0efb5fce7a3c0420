using System.Collections.Concurrent;
using System.Numerics;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// Makes the 3D model of an item kind, once: later calls for the same kind return the same
/// <see cref="ItemModel"/> (mesh and material shared by all items of the kind). Models are built from
/// the kind number alone, so they are the same on every run.
/// </summary>
public static class ItemModelFactory
{
    /// <summary>Vertex budget of one item; up to 150 items share the board.</summary>
    public const int MaxVertices = 1500;

    private static readonly ConcurrentDictionary<int, Lazy<ItemModel>> Cache = new();

    /// <summary>The model of <paramref name="itemKind"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is not an item kind (0, negative, above 238).</exception>
    public static ItemModel Create(int itemKind)
    {
        if (!ItemKindCatalog.IsKnown(itemKind)) throw ItemKindCatalog.UnknownKind(itemKind);
        return Cache.GetOrAdd(itemKind, kind => new Lazy<ItemModel>(() => Build(kind))).Value;
    }

    /// <summary>
    /// Builds the models of the known kinds among <paramref name="itemKinds"/> that are not built yet on a
    /// worker thread, so that a level's first use of a kind does not build its mesh (a few hundred KB) on
    /// the frame thread. A <see cref="Create"/> that comes first waits for that build or makes it itself:
    /// models depend on the kind number alone, so the result is the same either way.
    /// </summary>
    public static void PrepareInBackground(IEnumerable<int> itemKinds)
    {
        var missing = itemKinds.Where(k => ItemKindCatalog.IsKnown(k) && !(Cache.TryGetValue(k, out var built) && built.IsValueCreated))
            .Distinct().ToArray();
        if (missing.Length == 0) return;
        BackgroundWork.Start("item models", () =>
        {
            foreach (var kind in missing)
            {
                try
                {
                    Create(kind);
                }
                catch (Exception)
                {
                    // Kept failed in the cache: the frame thread's own request gets the error.
                }
            }
        });
    }

    /// <summary>
    /// The model of <paramref name="itemKind"/>, or false for a number that is no item kind; for numbers
    /// that come from level tables, where a wrong number means "no item" rather than a fault.
    /// </summary>
    public static bool TryCreate(int itemKind, out ItemModel model)
    {
        if (!ItemKindCatalog.IsKnown(itemKind))
        {
            model = null!;
            return false;
        }
        model = Create(itemKind);
        return true;
    }

    private static ItemModel Build(int kind)
    {
        ItemKindCatalog.TryGetFamily(kind, out var family);
        var ordinal = ItemKindCatalog.OrdinalInFamily(kind);
        var builder = family switch
        {
            ItemModelFamily.Flower => FlowerModelBuilder.Build(FlowerRecipes.For(ordinal)),
            ItemModelFamily.Butterfly => ButterflyModelBuilder.Build(ButterflyRecipes.For(ordinal)),
            ItemModelFamily.Mushroom => MushroomModelBuilder.Build(MushroomRecipes.For(ordinal)),
            ItemModelFamily.Bird => BirdModelBuilder.Build(BirdRecipes.For(ordinal)),
            ItemModelFamily.Clock => ClockModelBuilder.Build(),
            _ => MagnetModelBuilder.Build(),
        };
        builder.Transform(FaceTheCamera(family));
        NormalizeToUnitSize(builder);
        var name = ItemKindCatalog.NameOf(kind);
        var mesh = builder.ToMesh(name);
        var material = new Material("item:" + name, Color.White)
        {
            OutlineColor = Color.FromHex(0xFFF4A0),
        };
        return new ItemModel(kind, name, family, mesh, material, mesh.Bounds.Size, HullPointPicker.Pick(mesh.Vertices));
    }

    /// <summary>
    /// The board is seen from straight above, so each kind lies in the pose that shows its best-known outline:
    /// a mushroom tipped forward shows cap and stem instead of a round lid. Flowers, butterflies and birds
    /// (wings and tail spread flat) already show theirs from above.
    /// </summary>
    private static Matrix4x4 FaceTheCamera(ItemModelFamily family) => family switch
    {
        ItemModelFamily.Mushroom => Matrix4x4.CreateRotationX(55f * MathF.PI / 180f),
        _ => Matrix4x4.Identity,
    };

    /// <summary>Centres the part on its bounding box and scales it uniformly so its largest side is 1.</summary>
    internal static void NormalizeToUnitSize(MeshBuilder builder)
    {
        var bounds = builder.ComputeBounds();
        var largest = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        if (largest <= 1e-6f) return;
        builder.Transform(Matrix4x4.CreateTranslation(-bounds.Center) * Matrix4x4.CreateScale(1f / largest));
    }
}
