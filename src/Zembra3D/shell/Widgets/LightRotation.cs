using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Shell.Widgets;

/// <summary>Turns its object 60 degrees a second about its forward axis.</summary>
public sealed class LightRotation : Component
{
    public const float DegreesPerSecond = 60f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
}
