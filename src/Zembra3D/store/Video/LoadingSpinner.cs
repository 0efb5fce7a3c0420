using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Store.Video;

/// <summary>Turns a flat picture in its plane on real time, so it keeps turning in a paused level.</summary>
public sealed class LoadingSpinner : Component
{
    public float DegreesPerSecond { get; set; } = -240f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, angles.Z + DegreesPerSecond * Time.UnscaledDeltaTime);
    }
}
