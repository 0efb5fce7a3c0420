using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Level.Board;

/// <summary>
/// The gameplay camera's rig. Every level starts from the fixed pose (0, 17, 17.5) looking straight down
/// on the board, with the screen's up along the board's far side. The rig can follow a target with a
/// critically damped smoothing per axis, and can play a short move and turn for a win.
/// </summary>
public sealed class CameraFollowController : Component
{
    private Camera? _cameraFollow;
    private bool _followX;
    private bool _followY = true;
    private bool _followZ = true;
    private float _smoothTimeX;
    private float _smoothTimeY = 0.15f;
    private float _smoothTimeZ = 0.15f;
    private Vector3 _offset;
    private Transform? _cameraFollowTransform;
    private Transform? _targetTransform;
    private bool _shouldFollowTarget;
    private float _referenceVelocityX;
    private float _referenceVelocityY;
    private float _referenceVelocityZ;
    private Sequence? _winSequence;
    private readonly Vector3 _winSequenceMoveOffset = new(-3f, -15f, 1f);
    private readonly Vector3 _winSequenceRotateOffset = new(-20f, 10f, 0f);
    private readonly Vector3 _initialCameraPosition = new(0f, 17f, 17.5f);
    private readonly Quaternion _initialCameraRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));

    /// <summary>The gameplay camera; wired by the scene.</summary>
    public Camera? CameraFollow
    {
        get => _cameraFollow;
        set
        {
            _cameraFollow = value;
            _cameraFollowTransform = value?.Transform;
        }
    }

    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Which axes follow the target.</summary>
    public void SetFollowAxes(bool x, bool y, bool z) => (_followX, _followY, _followZ) = (x, y, z);

    public void SetSmoothTimes(float x, float y, float z) => (_smoothTimeX, _smoothTimeY, _smoothTimeZ) = (x, y, z);

    public bool ShouldFollowTarget => _shouldFollowTarget;

    public Transform? TargetTransform => _targetTransform;

    public bool IsWinSequencePlaying => _winSequence is { } s && s.IsActive();

    protected override void Awake() => _cameraFollowTransform ??= _cameraFollow?.Transform;

    /// <summary>Stops the win move and puts the camera at its starting pose.</summary>
    public void PrepareCamera()
    {
        StopWinSequence();
        _referenceVelocityX = _referenceVelocityY = _referenceVelocityZ = 0f;
        if (_cameraFollowTransform is not { } camera) return;
        camera.Position = _initialCameraPosition;
        camera.Rotation = _initialCameraRotation;
    }

    public Vector3 GetInitPos() => _initialCameraPosition;

    /// <summary>Sets the target; with one, the camera jumps to it at once.</summary>
    public void SetTargetTransform(Transform? target)
    {
        _targetTransform = target;
        if (target is not null) MoveCameraSharp();
    }

    public void ChangeTargetTransform(Transform? target) => _targetTransform = target;

    public void SetFollowTargetStatus(bool follow) => _shouldFollowTarget = follow;

    public float GetCameraOffsetZ() => _offset.Z;

    /// <summary>Moves the camera by the win offset and turns it by the win angles in 0.8 s, then runs <paramref name="done"/>.</summary>
    public void StartWinSequence(Action? done)
    {
        StopWinSequence();
        if (_cameraFollowTransform is not { } camera) return;
        var targetPosition = camera.Position + _winSequenceMoveOffset;
        var targetAngles = PositiveAngles(camera.EulerAngles) + _winSequenceRotateOffset;
        _winSequence = Tween.Sequence().SetLink(camera.GameObject)
            .Append(camera.DOMove(targetPosition, 0.8f).SetEase(Ease.OutQuad))
            .Join(camera.DORotate(targetAngles, 0.8f, RotateMode.FastBeyond360).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                StopWinSequence();
                done?.Invoke();
            });
    }

    public void StopWinSequence() => SequenceHandle.Stop(ref _winSequence, complete: false);

    protected override void LateUpdate()
    {
        if (_targetTransform is null || !_shouldFollowTarget || _cameraFollowTransform is not { } camera) return;
        if (!IsAlive(_targetTransform))
        {
            _targetTransform = null;
            return;
        }
        var goal = _targetTransform.Position + _offset;
        var position = camera.Position;
        var dt = Time.DeltaTime;
        if (_followX) position.X = MathUtil.SmoothDamp(position.X, goal.X, ref _referenceVelocityX, _smoothTimeX, dt);
        if (_followY) position.Y = MathUtil.SmoothDamp(position.Y, goal.Y, ref _referenceVelocityY, _smoothTimeY, dt);
        if (_followZ) position.Z = MathUtil.SmoothDamp(position.Z, goal.Z, ref _referenceVelocityZ, _smoothTimeZ, dt);
        camera.Position = position;
    }

    private void MoveCameraSharp()
    {
        if (_cameraFollowTransform is { } camera && _targetTransform is { } target) camera.Position = target.Position + _offset;
    }

    private static Vector3 PositiveAngles(Vector3 e) => new(Positive(e.X), Positive(e.Y), Positive(e.Z));

    private static float Positive(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
