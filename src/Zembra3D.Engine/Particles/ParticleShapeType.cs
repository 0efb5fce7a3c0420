namespace Zembra3D.Engine.Particles;

/// <summary>Where new particles appear and which way they start moving (in the emitter's space).</summary>
public enum ParticleShapeType
{
    /// <summary>At the emitter, moving along its +z.</summary>
    Point,

    /// <summary>Inside (or on) a sphere, moving outward.</summary>
    Sphere,

    /// <summary>From a disc across +z, spreading up to the cone angle at its rim.</summary>
    Cone,

    /// <summary>Inside a box centred on the emitter, moving along +z.</summary>
    Box,

    /// <summary>Inside a circle in the x-y plane, moving outward in that plane.</summary>
    Circle,
}
