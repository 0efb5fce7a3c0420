using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Events.UI;

/// <summary>The places of one stretch of the road where the mascot can stand: point 0 on the way, point 1 at the milestone.</summary>
public sealed class RoadAnchors : Component
{
    public Vector2[] Anchors = [Vector2.Zero, Vector2.Zero];
}
