namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Implemented by a component on a collider's object (or on its rigidbody's object) to hear about
/// solid contacts. Calls come after each fixed step, in the order enter, stay (every step the contact
/// lasts), exit. Implement only the calls you need.
/// </summary>
public interface ICollisionHandler
{
    // Nothing to do by default: a handler implements the contacts it cares about.
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
