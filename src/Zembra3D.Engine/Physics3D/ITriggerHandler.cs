namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Implemented by a component on a collider's object (or on its rigidbody's object) to hear about
/// overlaps with trigger colliders, its own or another's. Calls come after each fixed step. A pair
/// needs at least one body that is not static.
/// </summary>
public interface ITriggerHandler
{
    // Nothing to do by default: a handler implements the triggers it cares about.
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
