using System.Numerics;

namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>A 2D circle, scaled by the larger of its object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Refresh(); }
    }

    internal override void Describe(out bool isCircle, out Vector2 halfSize, out float radius)
    {
        isCircle = true;
        halfSize = Vector2.Zero;
        radius = _radius;
    }
}
