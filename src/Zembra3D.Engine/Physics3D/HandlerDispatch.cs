/*
 * Delivers contact and trigger calls to components in two stages. ContactTracker first asks
 * whether either shape of a touching pair has a collision handler, and records the pair only if
 * one does; after the step it sends each queued event once per side. Both the question and the
 * sending look at the collider's object first, then at its rigidbody's object. No state is kept
 * here, so handlers are looked up afresh on each call.
 */
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Finds and calls the collision and trigger handlers of a collider: components on the collider's own
/// object and, when different, on its rigidbody's object. An exception in a handler is logged and the
/// others still run, as with every other component call.
/// </summary>
internal static class HandlerDispatch
{
    public static bool HasCollisionHandler(ColliderShape shape) => Has<ICollisionHandler>(shape);

    public static bool HasTriggerHandler(ColliderShape shape) => Has<ITriggerHandler>(shape);

    public static void SendCollision(ColliderShape receiver, ContactPhase phase, in Collision collision)
    {
        var own = receiver.Collider.GameObject;
        SendCollision(own, phase, collision);
        // The inequality test stops a collider that sits on its rigidbody's own object from being
        // told twice. With the collider on a child object, the child's handlers run first, then
        // the body's.
        if (receiver.Link.Rigidbody is { } rb && rb.GameObject != own) SendCollision(rb.GameObject, phase, collision);
    }

    public static void SendTrigger(ColliderShape receiver, ContactPhase phase, Collider other)
    {
        var own = receiver.Collider.GameObject;
        SendTrigger(own, phase, other);
        if (receiver.Link.Rigidbody is { } rb && rb.GameObject != own) SendTrigger(rb.GameObject, phase, other);
    }

    private static bool Has<T>(ColliderShape shape) where T : class
    {
        var own = shape.Collider.GameObject;
        if (Has<T>(own)) return true;
        return shape.Link.Rigidbody is { } rb && rb.GameObject != own && Has<T>(rb.GameObject);
    }

    /// <summary>
    /// Counts inactive and disabled components too, unlike the sending methods, so a pair is
    /// tracked even while its handler is switched off.
    /// </summary>
    private static bool Has<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T) return true;
        return false;
    }

    private static void SendCollision(GameObject go, ContactPhase phase, in Collision collision)
    {
        // Events are queued before they are sent, so an earlier handler may have destroyed this
        // object by now.
        if (go.IsDestroyed) return;
        // Index loop: a handler may add components while we walk the list.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked per component at the moment of its call, so a handler disabled by the one
            // before it is skipped.
            if (components[i] is not ICollisionHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: handler.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: handler.OnCollisionStay(collision); break;
                    // Exit takes the default branch, as the phase left after Enter and Stay.
                    default: handler.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
            }
        }
    }

    private static void SendTrigger(GameObject go, ContactPhase phase, Collider other)
    {
        if (go.IsDestroyed) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: handler.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
            }
        }
    }
}
