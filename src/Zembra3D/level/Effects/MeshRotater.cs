/*
 * Turns an object a little each frame while a flag is set; the speed is kept apart from the flag,
 * so stopping and starting again resumes at the last speed set.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Level.Effects;

/// <summary>Turns its object about its own up axis while switched on, at a set speed in degrees per second.</summary>
public sealed class MeshRotater : Component
{
    private bool _shouldMeshRotate;
    private float _rotationSpeed;
    private readonly float _initialRotationSpeed = -27.7f;

    public bool IsRotating => _shouldMeshRotate;

    public float RotationSpeed => _rotationSpeed;

    protected override void Awake()
    {
        _shouldMeshRotate = false;
        _rotationSpeed = _initialRotationSpeed;
    }

    protected override void Update()
    {
        if (!_shouldMeshRotate) return;
        // Multiplying on the right turns about the object's own axis even when it is tilted. At
        // -27.7 degrees a second, a 0.02 second frame turns it by -0.554 degrees.
        Transform.Rotation = Transform.Rotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, _rotationSpeed * Time.DeltaTime * MathUtil.Deg2Rad);
    }

    public void StartMeshRotate() => _shouldMeshRotate = true;

    public void StopMeshRotate() => _shouldMeshRotate = false;

    public void ResetRotationSpeed() => _rotationSpeed = _initialRotationSpeed;

    public void SetRotationSpeed(float speed) => _rotationSpeed = speed;
}
