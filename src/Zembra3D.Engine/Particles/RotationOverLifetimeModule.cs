namespace Zembra3D.Engine.Particles;

/// <summary>Spins each particle at a speed picked when it is born.</summary>
public sealed class RotationOverLifetimeModule
{
    public bool Enabled { get; set; }

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 45f;
}
