using System.Numerics;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// The shared 3D model of one item kind: a vertex-coloured mesh centred on the origin whose largest
/// side is 1 unit, its material, and a few points whose convex hull serves as the item's collider.
/// The mesh and material are shared by every item of the kind: clone the material before changing it
/// for a single item (outline, highlight), and never edit the mesh.
/// </summary>
/// <param name="Kind">The item kind number.</param>
/// <param name="Name">The kind's name ("flower17", "Clock").</param>
/// <param name="Size">Size of the mesh's bounding box; the largest component is 1.</param>
/// <param name="HullPoints">Mesh vertices on the convex hull, at most <see cref="HullPointPicker.DirectionCount"/>.</param>
public sealed record ItemModel(
    int Kind,
    string Name,
    ItemModelFamily Family,
    Mesh Mesh,
    Material Material,
    Vector3 Size,
    IReadOnlyList<Vector3> HullPoints);
