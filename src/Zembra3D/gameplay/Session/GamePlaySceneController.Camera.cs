using Zembra3D.Engine.Tweens;

namespace Zembra3D.Gameplay.Session;

/// <summary>The board camera's shake.</summary>
public sealed partial class GamePlaySceneController
{
    /// <summary>Shakes the board camera, puts it back where the attempt started it, then runs <paramref name="onComplete"/>.</summary>
    public void StartShakeScreenSequence(Action? onComplete)
    {
        StopShakeScreenSequence(false);
        if (GameCamera is not { } camera) return;
        _shakeScreenSequence = Tween.Sequence().SetLink(camera.GameObject)
            .Append(camera.Transform.DOShakePosition(ShakeDuration, ShakeStrength, ShakeVibration, 90f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                _shakeScreenSequence = null;
                camera.Transform.Position = _gameCameraInitialPosition;
                onComplete?.Invoke();
            });
    }

    /// <summary>Ends the shake (running its completion when asked) and puts the camera back.</summary>
    public void StopShakeScreenSequence(bool complete)
    {
        var running = _shakeScreenSequence;
        _shakeScreenSequence = null;
        if (running is { } s && s.IsActive()) s.Kill(complete);
        if (GameCamera is { } camera && IsAlive(camera)) camera.Transform.Position = _gameCameraInitialPosition;
    }

    public bool IsShaking => _shakeScreenSequence is { } s && s.IsActive();
}
