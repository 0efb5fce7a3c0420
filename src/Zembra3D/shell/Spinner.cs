using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Shell;

/// <summary>Turns its object about the vertical axis at a steady rate.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 40f;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0), worldSpace: true);
}
