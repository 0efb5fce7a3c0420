using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Framework;

/// <summary>
/// The frame pump: a persistent component that relays the engine's calls to <see cref="FrameworkEvent"/>.
/// The SDK manager makes one object "GameLoader" with it and never a second; when it is made it runs the
/// framework's one-time set-up (<see cref="GI.Init"/>).
/// </summary>
public sealed class GameLoader : Component
{
    /// <summary>Name of the scene object that carries the pump.</summary>
    public const string ObjectName = "GameLoader";

    private bool _isInit;

    protected override void Awake()
    {
        if (!_isInit)
        {
            GI.Init();
            _isInit = true;
        }
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update() => FrameworkEvent.MonoUpdate.Invoke();

    protected override void FixedUpdate() => FrameworkEvent.MonoFixedUpdate.Invoke();

    protected override void LateUpdate() => FrameworkEvent.MonoLateUpdate.Invoke();

    protected override void OnApplicationPause(bool paused) => FrameworkEvent.MonoApplicationPause.Invoke(paused);

    protected override void OnApplicationQuit() => FrameworkEvent.MonoApplicationQuit.Invoke();
}
