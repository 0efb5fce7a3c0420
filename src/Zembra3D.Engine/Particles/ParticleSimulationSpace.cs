namespace Zembra3D.Engine.Particles;

/// <summary>Whether live particles move with the emitter (local) or stay where they were emitted (world).</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
