namespace Zembra3D.Engine.Particles;

/// <summary>
/// A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the system,
/// repeated <see cref="Cycles"/> times <see cref="Interval"/> apart, each with <see cref="Probability"/>.
/// </summary>
public sealed record ParticleBurst(float Time, FloatRange Count, int Cycles = 1, float Interval = 0.01f, float Probability = 1f);
