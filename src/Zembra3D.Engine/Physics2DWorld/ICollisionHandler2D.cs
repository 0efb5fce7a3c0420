namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>
/// Implemented by a component on a 2D collider's object (or its rigidbody's object) to hear when a
/// solid contact begins. Calls come after the fixed step that found the contact.
/// </summary>
public interface ICollisionHandler2D
{
    // Nothing to do by default: a handler implements the contacts it cares about.
    void OnCollisionEnter2D(Collision2D collision) { }
}
