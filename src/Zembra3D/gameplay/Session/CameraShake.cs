using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Gameplay.Session;

/// <summary>The board camera's shake, which always puts the camera back where the attempt started it.</summary>
internal sealed class CameraShake(GamePlaySceneController session)
{
    private Sequence? _shakeScreenSequence;

    /// <summary>The camera position taken when the attempt was prepared.</summary>
    public Vector3 InitialPosition { get; set; }

    public bool IsShaking => _shakeScreenSequence is { } s && s.IsActive();

    /// <summary>Shakes the board camera, puts it back where the attempt started it, then runs <paramref name="onComplete"/>.</summary>
    public void StartShakeScreenSequence(Action? onComplete)
    {
        StopShakeScreenSequence(false);
        if (session.GameCamera is not { } camera) return;
        _shakeScreenSequence = Tween.Sequence().SetLink(camera.GameObject)
            .Append(camera.Transform.DOShakePosition(GamePlaySceneController.ShakeDuration, GamePlaySceneController.ShakeStrength,
                GamePlaySceneController.ShakeVibration, 90f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                _shakeScreenSequence = null;
                camera.Transform.Position = InitialPosition;
                onComplete?.Invoke();
            });
    }

    /// <summary>Ends the shake (running its completion when asked) and puts the camera back.</summary>
    public void StopShakeScreenSequence(bool complete)
    {
        var running = _shakeScreenSequence;
        _shakeScreenSequence = null;
        if (running is { } s && s.IsActive()) s.Kill(complete);
        if (session.GameCamera is { } camera && EngineObject.IsAlive(camera)) camera.Transform.Position = InitialPosition;
    }
}
