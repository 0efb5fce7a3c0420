using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Particles;

/// <summary>
/// One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in the system's simulation
/// space (see <see cref="ParticleSystem.GetWorldPosition"/>); <see cref="Size"/> is width and height;
/// <see cref="Rotation"/> is in degrees about the viewing axis.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector2 StartSize;
    public Vector2 Size;
    public Color StartColor;
    public Color Color;
    public float Rotation;
    public float AngularVelocity;
    public float Lifetime;
    public float Age;

    /// <summary>Age as a fraction of the lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
