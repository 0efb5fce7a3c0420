using System.Numerics;
using Jitter2.Collision.Shapes;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// The convex hull of a mesh's vertices (by default the mesh of the object's <see cref="MeshFilter"/>) or of
/// a given point list. Only convex hulls are supported. Without a mesh or points the collider has no shape.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;
    private Vector3[]? _points;

    /// <summary>The mesh whose hull is used; null means the object's mesh filter's mesh.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; ShapeChanged(); }
    }

    /// <summary>Points in the object's local space whose hull is used instead of a mesh.</summary>
    public Vector3[]? Points
    {
        get => _points;
        set { _points = value; ShapeChanged(); }
    }

    /// <summary>Always true: the hull is convex. Asking for a concave mesh throws.</summary>
    public bool Convex
    {
        get => true;
        set
        {
            if (!value) throw new NotSupportedException("Mesh colliders are convex hulls only; build concave walls from boxes.");
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 lossyScale, out Quaternion axisRotation, out Vector3 residualScale)
    {
        axisRotation = Quaternion.Identity;
        // The scale goes into the hull's points, so the shape needs no transform of its own.
        residualScale = Vector3.One;
        var scale = Vector3.Max(Vector3.Abs(lossyScale), new Vector3(MinimumExtent));
        if (_points is not null) return HullCache.ForPoints(_points, scale);
        var mesh = _sharedMesh ?? GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null || mesh.Vertices.Length == 0)
        {
            EngineLog.Warning($"{this}: no mesh or points to make a hull from; the collider has no shape.");
            return null;
        }
        return HullCache.ForMesh(mesh, scale);
    }
}
