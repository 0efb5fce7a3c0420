using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>
/// The base of the course's obstacles and supports: a 3D body moved in the plane z = 0 that hears
/// when a member of the player's crowd (or its search trigger) touches it.
/// </summary>
public abstract class BaseCollidableController : Component, ITriggerHandler, ICollisionHandler
{
    public static readonly string[] CollideTags = ["SearchTrigger", "Leader", "Follower"];

    protected Rigidbody? _rigidbody;

    protected Rigidbody? Body => _rigidbody ??= GetComponent<Rigidbody>();

    public virtual void OnHitPlayerWithTriggerEnter(Collider other)
    {
        // Nothing to do: a mover that reacts to the player overrides this.
    }

    public virtual void OnHitPlayerWithCollisionEnter(Collision collision)
    {
        // Nothing to do: a mover that reacts to the player overrides this.
    }

    public virtual void MoveRigidbodyByMoveVector(Vector3 v)
    {
        if (Body is { } body) body.Position += v;
        else Transform.Position += v;
    }

    public virtual void MoveRigidbodyByTargetVector(Vector3 p)
    {
        if (Body is { } body) body.MovePosition(p);
        else Transform.Position = p;
    }

    public virtual void RotateRigidbodyByRotateAngle(Quaternion q)
    {
        if (Body is { } body) body.Rotation *= q;
        else Transform.Rotation *= q;
    }

    public virtual void RotateRigidbodyByTargetAngle(Quaternion q)
    {
        if (Body is { } body) body.MoveRotation(q);
        else Transform.Rotation = q;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other.GameObject)) OnHitPlayerWithTriggerEnter(other);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (IsPlayer(collision.GameObject)) OnHitPlayerWithCollisionEnter(collision);
    }

    /// <summary>Where the body is now (the transform when there is no body).</summary>
    protected Vector3 BodyPosition => Body?.Position ?? Transform.Position;

    /// <summary>Spins the body by <paramref name="degreesPerSecond"/> about the view axis for this frame.</summary>
    protected void Spin(float degreesPerSecond) =>
        RotateRigidbodyByRotateAngle(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * Time.DeltaTime * MathF.PI / 180f));

    /// <summary>A straight path marker: at the middle, turned along the path, as long as the path.</summary>
    protected static void DrawStraightPath(LegacyShape? marker, Vector3 start, Vector3 end, float height, float depth = 0f)
    {
        if (marker is null) return;
        var mid = (start + end) * 0.5f;
        marker.Transform.Position = mid with { Z = depth };
        marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(end.Y - start.Y, end.X - start.X));
        marker.Size = new Vector2(Vector3.Distance(start, end), height);
    }

    /// <summary>A circle path marker at the centre, <paramref name="diameter"/> across.</summary>
    protected static void DrawCirclePath(LegacyShape? marker, Vector3 centre, float diameter, float depth = 0f)
    {
        if (marker is null) return;
        marker.Transform.Position = centre with { Z = depth };
        marker.Size = new Vector2(diameter);
    }

    private static bool IsPlayer(GameObject go) => Array.IndexOf(CollideTags, go.Tag) >= 0;
}
