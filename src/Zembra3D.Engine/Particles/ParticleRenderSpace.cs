namespace Zembra3D.Engine.Particles;

/// <summary>How a particle system is drawn.</summary>
public enum ParticleRenderSpace
{
    /// <summary>Camera-facing quads in the 3D scene, drawn by the renderer from <see cref="ParticleRegistry"/>.</summary>
    World,

    /// <summary>Flat quads on the 2D overlay, positions read as screen pixels (origin bottom-left) unless projected otherwise.</summary>
    Overlay,
}
