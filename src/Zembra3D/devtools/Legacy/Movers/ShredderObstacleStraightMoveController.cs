/*
 * Drives two bodies towards a shared meeting point and apart again. Start mirrors the main path
 * about its end, picks the first phase and teleports both bodies into place. Each Update first
 * checks whether the main body has arrived and flips the phase if so, then advances the
 * interpolation by that phase's own time and lets Place set both positions. The mirror has no
 * arrival check of its own: it follows the main body's phase and progress.
 */
using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>
/// A pair of shredders that meet at the main end point: released they run together, in tension they
/// draw apart; each phase has its own time, and the pair switches phase when the main one arrives.
/// </summary>
public sealed class ShredderObstacleStraightMoveController : BaseCollidableController
{
    public Rigidbody? _shredderMirrorRigidbody;
    public Transform? _shredderMirrorTransform;
    public Transform? _moveStartMainTransform;
    public Transform? _moveEndMainTransform;
    public Transform? _moveStartMirrorTransform;
    public Transform? _moveEndMirrorTransform;
    public LegacyShape? _movePathMainSpriteRenderer;
    public LegacyShape? _movePathMirrorSpriteRenderer;
    public float _moveTensionTime = 1f;
    public float _moveReleaseTime = 0.5f;
    public float _moveStartTime;
    public bool _moveReleaseFirst = true;
    public bool _isShredderInTension;
    public float _moveInterpolate;
    public float _movePathSpriteHeight = 0.02f;
    public float _radiusMovePoint = 0.15f;
    public Vector3 _moveStartPositionOffset = new(0.1f, 0, 0);

    private Vector3 _mainStart;
    private Vector3 _mainEnd;
    private Vector3 _mirrorStart;
    private Vector3 _mirrorEnd;

    public Vector3 MainPosition => BodyPosition;

    public Vector3 MirrorPosition => _shredderMirrorRigidbody?.Position ?? _shredderMirrorTransform?.Position ?? Vector3.Zero;

    protected override void Start()
    {
        _mainStart = _moveStartMainTransform?.Position ?? Transform.Position;
        _mainEnd = _moveEndMainTransform?.Position ?? Transform.Position;
        DrawStraightPath(_movePathMainSpriteRenderer, _mainStart, _mainEnd, _movePathSpriteHeight);
        var length = Vector3.Distance(_mainStart, _mainEnd);
        // With coinciding end points there is no direction to normalise, so UnitX stands in and
        // avoids a division by zero.
        var direction = length > 0f ? (_mainEnd - _mainStart) / length : Vector3.UnitX;
        // The mirror starts as far beyond the meeting point as the main one starts before it: a
        // main path from -2 to 0 gives a mirror path from 2 to 0.
        _mirrorStart = _mainEnd + direction * length;
        _mirrorEnd = _mainEnd;
        if (_moveStartMirrorTransform is not null) _moveStartMirrorTransform.Position = _mirrorStart;
        if (_moveEndMirrorTransform is not null) _moveEndMirrorTransform.Position = _mirrorEnd;
        DrawStraightPath(_movePathMirrorSpriteRenderer, _mirrorStart, _mirrorEnd, _movePathSpriteHeight);
        // Applied after the markers are drawn, so they keep the full length. The default offset
        // moves starts of -2 and 2 to -1.9 and 1.9.
        _mainStart += _moveStartPositionOffset;
        _mirrorStart -= _moveStartPositionOffset;
        // The phase must be chosen before PhaseTime is read, as it decides which of the two times
        // applies.
        _isShredderInTension = !_moveReleaseFirst;
        var phase = PhaseTime;
        _moveInterpolate = phase > 0f ? LegacyPool.PingPong(_moveStartTime / phase) : 0f;
        Place(Math.Clamp(_moveInterpolate, 0f, 1f), teleport: true);
    }

    protected override void Update()
    {
        var main = BodyPosition;
        // The tolerance is so small that the body must land exactly on the point. Clamping the
        // progress to 1 makes that possible, and the end points need Z = 0, where Place puts the
        // body.
        if (_isShredderInTension && Vector3.Distance(main, _mainStart) <= float.Epsilon)
        {
            _isShredderInTension = false;
            _moveInterpolate = 0f;
        }
        else if (!_isShredderInTension && Vector3.Distance(main, _mainEnd) <= float.Epsilon)
        {
            _isShredderInTension = true;
            _moveInterpolate = 0f;
        }
        // Read after the switch, so a new phase runs on its own time: a frame of 0.1 seconds adds
        // 0.2 to a release of 0.5.
        var phase = PhaseTime;
        // A phase with no time is over at once.
        _moveInterpolate = phase > 0f ? _moveInterpolate + Time.DeltaTime / phase : 1f;
        Place(Math.Clamp(_moveInterpolate, 0f, 1f), teleport: false);
    }

    private float PhaseTime => _isShredderInTension ? _moveTensionTime : _moveReleaseTime;

    private void Place(float q, bool teleport)
    {
        // Progress runs from 0 to 1 in both phases; tension swaps the ends, so the same q leads
        // away from the meeting point.
        var main = _isShredderInTension ? Vector3.Lerp(_mainEnd, _mainStart, q) : Vector3.Lerp(_mainStart, _mainEnd, q);
        var mirror = _isShredderInTension ? Vector3.Lerp(_mirrorEnd, _mirrorStart, q) : Vector3.Lerp(_mirrorStart, _mirrorEnd, q);
        main.Z = 0f;
        mirror.Z = 0f;
        if (teleport)
        {
            // Transform and body are both set, so they agree from the first frame.
            Transform.Position = main;
            if (Body is { } body) body.Position = main;
        }
        else
        {
            MoveRigidbodyByTargetVector(main);
        }
        if (_shredderMirrorRigidbody is { } mirrorBody)
        {
            if (teleport) mirrorBody.Position = mirror;
            else mirrorBody.MovePosition(mirror);
        }
        // After the first placement, a mirror with a body is moved through that body alone.
        if (_shredderMirrorTransform is not null && (teleport || _shredderMirrorRigidbody is null)) _shredderMirrorTransform.Position = mirror;
    }
}
