/*
 * Reads the anchored position once in Start and from then on rewrites only its height each frame,
 * so other code can still move the element sideways.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Shell.Widgets;

/// <summary>Bobs a UI element up and down on a sine wave of game time.</summary>
public sealed class FloatingObject : Component
{
    public float amplitude = 1f;
    public float speed = 1f;
    public Vector2 initialPosition;
    public RectTransform? target;

    protected override void Start()
    {
        target ??= GameObject.GetRectTransform();
        initialPosition = target.AnchoredPosition;
    }

    protected override void Update()
    {
        if (target is null) return;
        // With amplitude 10 and speed 2 the height swings 10 units either side of the start about
        // every 3.14 seconds.
        target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, initialPosition.Y + amplitude * MathF.Sin(Time.TimeSinceStart * speed));
    }
}
