/*
 * Forwards collisions and triggers from a brick's child collider to the BrickController above it,
 * which holds the logic.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>Passes the contacts of a brick's child shape on to the brick among its parents.</summary>
public sealed class BrickCollisionWrapper : Component, ICollisionHandler2D, ITriggerHandler2D
{
    private BrickController? _brickController;

    public void OnCollisionEnter2D(Collision2D collision) => Brick.OnCollisionEnter2D(collision);

    public void OnTriggerEnter2D(Collider2D other) => Brick.OnTriggerEnter2D(other);

    public void OnTriggerExit2D(Collider2D other) => Brick.OnTriggerExit2D(other);

    protected override void Start() => _brickController = Transform.Parent?.GetComponentInParent<BrickController>();

    /// <summary>
    /// Looks the brick up on demand if a contact comes before Start has found it. The search begins
    /// at the parent, and a missing brick throws.
    /// </summary>
    private BrickController Brick => _brickController ??= Transform.Parent?.GetComponentInParent<BrickController>()
        ?? throw new InvalidOperationException($"{GameObject.Name} has no brick among its parents.");
}
