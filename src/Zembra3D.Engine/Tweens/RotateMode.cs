namespace Zembra3D.Engine.Tweens;

/// <summary>How a rotation tween given in Euler angles (degrees) turns.</summary>
public enum RotateMode
{
    /// <summary>To the target orientation the shortest way (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Each Euler angle moves literally from its current value (0..360) to the target value, so 360 is a full turn.</summary>
    FastBeyond360,

    /// <summary>Adds the angles to the current rotation about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>Adds the angles to the current rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
