using Zembra3D.Engine.Objects;

namespace Zembra3D.Profile.Descriptions;

/// <summary>A traffic lane of an earlier game: its end points and speed and spawn ranges.</summary>
public sealed class TrafficLineConfig
{
    public Transform? LineFrom;
    public Transform? LineTo;
    public float LineMinSpeed;
    public float LineMaxSpeed;
    public float LineMinSpawnOffset;
    public float LineMaxSpawnOffset;
}
