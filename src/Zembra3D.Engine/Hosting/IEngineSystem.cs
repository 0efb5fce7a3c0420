namespace Zembra3D.Engine.Hosting;

/// <summary>
/// A service the host drives every frame beside the components (tweens, physics, UI events, layout).
/// Frame order: input, fixed steps (components then systems), <see cref="EarlyUpdate"/>, component
/// Update, routines, <see cref="Update"/>, component LateUpdate, <see cref="LateUpdate"/>, drawing,
/// end-of-frame routines, deferred destruction and scene loads.
/// </summary>
public interface IEngineSystem
{
    // Nothing to do by default: a system implements the phases it runs in.
    void FixedStep() { }
    void EarlyUpdate() { }
    void Update() { }
    void LateUpdate() { }
}
