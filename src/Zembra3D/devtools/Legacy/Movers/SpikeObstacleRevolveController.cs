/*
 * Carries a spike round a centre in the XY plane. Start turns it once by the start angle and sets
 * its rotation, then each Update turns it by speed times frame time. Both go through Turn, which
 * rotates the body's present offset from the centre, so the radius is the distance at which the
 * spike was placed.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A spike that revolves round a centre, turning with its revolution.</summary>
public sealed class SpikeObstacleRevolveController : BaseCollidableController
{
    public Transform? _revolveCenterTransform;
    public float _revolveSpeed = 90f;
    public float _revolveStartAngle;
    public float _radiusRevolvePoint = 0.15f;

    /// <summary>Back at the local origin, unturned.</summary>
    public void RotateSpikeToDefaultAngle()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (Body is { } body)
        {
            body.Position = Transform.Position;
            body.Rotation = Transform.Rotation;
        }
    }

    protected override void Start() => Turn(_revolveStartAngle, setRotation: true);

    protected override void Update() => Turn(_revolveSpeed * Time.DeltaTime, setRotation: false);

    private void Turn(float degrees, bool setRotation)
    {
        var centre = _revolveCenterTransform?.Position ?? Vector3.Zero;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // With the centre at (0, 0) and the body at (2, 0), 90 degrees gives (0, 2); a missing
        // centre transform means the world origin.
        var offset = Vector3.Transform(BodyPosition - centre, turn);
        MoveRigidbodyByTargetVector((centre + offset) with { Z = 0f });
        if (setRotation) RotateRigidbodyByTargetAngle(turn);
        else RotateRigidbodyByRotateAngle(turn);
    }
}
