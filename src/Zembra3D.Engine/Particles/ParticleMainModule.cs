using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Particles;

/// <summary>The core settings of a particle system: its cycle, and what every new particle starts with.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Height over width of new particles (1 for squares).</summary>
    public float StartSizeAspect { get; set; } = 1f;

    /// <summary>Starting rotation in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>When not empty, every new particle takes one of these colours at random instead of <see cref="StartColor"/>.</summary>
    public IReadOnlyList<Color> StartColorPalette { get; set; } = [];

    /// <summary>Multiplier of gravity (9.81 units/s² downward in world space).</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Plays whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Simulates on unscaled time, so it runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }
}
