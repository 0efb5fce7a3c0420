namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// How hard a <see cref="Rigidbody"/> tries not to pass through other colliders at speed. Every mode other
/// than <see cref="Discrete"/> sweeps the body's motion over each step, which costs more.
/// </summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the body's pose after each step only.</summary>
    Discrete,
    /// <summary>The body's motion is swept over each step.</summary>
    Continuous,
    /// <summary>Same as <see cref="Continuous"/>; kept as its own value so callers can say what they mean.</summary>
    ContinuousDynamic,
    /// <summary>Same as <see cref="Continuous"/>; kept as its own value so callers can say what they mean.</summary>
    ContinuousSpeculative,
}
