using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Level.Effects;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>
/// A laser on a slide: its beam reaches along the laser start's right direction up to the first wall
/// of the blocker layer (or its full length), with a spark where it meets the wall at most twice a second.
/// </summary>
public sealed class LaserObstacleStraightMoveController : StraightMoveController
{
    public Transform? _laserStartTransform;
    public LegacyShape? _laserBodySpriteRenderer;
    public LegacyShape? _laserEndpointSpriteRenderer;
    public Prefab? _laserHitParticle;
    public float _laserMaxDistance = 6f;
    public float _rotateSpeed;
    public float _laserLastShowParticleTime = float.NegativeInfinity;
    public int _laserBlockerLayerMask = LegacyTags.BlockerLayerMask;
    public float _laserShowParticleTimeFrequency = 0.5f;
    public float _laserBodyHeight = 0.3f;
    public float _radiusMovePoint = 0.15f;
    public float _radiusLaserPoint = 0.05f;

    private readonly List<RaycastHit2D> _hits = [];

    /// <summary>The beam's length after the last frame.</summary>
    public float BeamLength { get; private set; }

    protected override bool MovesOnlyWithTime => true;

    protected override void Start()
    {
        base.Start();
        if (_laserBodySpriteRenderer is null || _laserStartTransform is null) return;
        var angle = MathUtil.AngleZ(_laserStartTransform.Rotation) * 180f / MathF.PI;
        if (angle < 0) angle += 360f;
        _laserBodySpriteRenderer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle + 270f) * MathF.PI / 180f);
    }

    protected override void Update()
    {
        MoveOnLine();
        if (_rotateSpeed != 0f) Spin(_rotateSpeed);
        ShineBeam();
    }

    private void ShineBeam()
    {
        if (_laserStartTransform is null) return;
        var start = _laserStartTransform.Position;
        var right = _laserStartTransform.Right;
        var d = _laserMaxDistance;
        PhysicsWorld2D.For(Host).LinecastAll(new Vector2(start.X, start.Y), new Vector2(start.X, start.Y) + new Vector2(right.X, right.Y) * _laserMaxDistance, _laserBlockerLayerMask, _hits);
        if (_hits.Count > 0)
        {
            var hit = _hits[0];
            d = hit.Distance;
            if (Time.TimeSinceStart >= _laserLastShowParticleTime + _laserShowParticleTimeFrequency && _laserHitParticle is not null)
            {
                _laserLastShowParticleTime = Time.TimeSinceStart;
                var other = hit.Collider.Transform.Position;
                var angle = MathF.Atan2(start.Y - other.Y, start.X - other.X) - MathF.PI / 2;
                var effect = LegacyPool.For(Host).Spawn(_laserHitParticle, start + right * d, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
                effect.GetComponent<ParticleSpawner>()?.PlayParticle(2f);
            }
        }
        BeamLength = d;
        if (_laserBodySpriteRenderer is { } body)
        {
            // The body picture is turned a quarter from the beam, so its height runs along the beam.
            body.Transform.Position = start + right * (d * 0.5f);
            body.Size = new Vector2(_laserBodyHeight, d);
        }
        if (_laserEndpointSpriteRenderer is { } end) end.Transform.Position = start + right * d;
    }
}
