using System.Numerics;

namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>A 2D box, turned with its object about the view axis and scaled by its object's scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; Refresh(); }
    }

    internal override void Describe(out bool isCircle, out Vector2 halfSize, out float radius)
    {
        isCircle = false;
        halfSize = _size * 0.5f;
        radius = 0f;
    }
}
