namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>
/// Implemented by a component on a 2D collider's object (or its rigidbody's object) to hear when an
/// overlap with a trigger collider, its own or another's, begins and ends. A pair needs at least one
/// dynamic body. Calls come after the fixed step that found the change.
/// </summary>
public interface ITriggerHandler2D
{
    // Nothing to do by default: a handler implements the triggers it cares about.
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}
