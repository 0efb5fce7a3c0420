using System.Numerics;

namespace Zembra3D.Engine.Particles;

/// <summary>The emitter's shape (in the emitter's local space, moved by <see cref="Position"/> and turned by <see cref="Rotation"/>).</summary>
public sealed class ShapeModule
{
    /// <summary>When off, particles start at the emitter moving along +z.</summary>
    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees at the rim of its base disc.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Spheres and circles emit from their rim only.</summary>
    public bool EmitFromShell { get; set; }

    /// <summary>Blend from the shape's direction (0) to a random direction (1).</summary>
    public float RandomDirectionAmount { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }
}
