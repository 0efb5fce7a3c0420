namespace Zembra3D.Engine.Physics3D;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass units, spread over one fixed step.</summary>
    Force,
    /// <summary>An acceleration that ignores mass, spread over one fixed step.</summary>
    Acceleration,
    /// <summary>An instant impulse in mass units.</summary>
    Impulse,
    /// <summary>An instant change of velocity that ignores mass.</summary>
    VelocityChange,
}
