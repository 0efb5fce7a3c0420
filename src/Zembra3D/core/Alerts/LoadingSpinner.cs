using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Core.Alerts;

/// <summary>Turns its object steadily about the screen's axis on real time, so it spins while the game is paused too.</summary>
public sealed class LoadingSpinner : Component
{
    public float DegreesPerSecond { get; set; } = -270f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Z = (angles.Z + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f };
    }
}
