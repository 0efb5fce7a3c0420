using System.Numerics;

namespace Zembra3D.Engine.Particles;

/// <summary>A constant drift added to every particle's velocity, and air drag that slows them.</summary>
public sealed class VelocityOverLifetimeModule
{
    public bool Enabled { get; set; }

    /// <summary>Drift in units per second, in the simulation space.</summary>
    public Vector3 Linear { get; set; }

    /// <summary>Fraction of speed lost per second (0 none).</summary>
    public float Drag { get; set; }
}
