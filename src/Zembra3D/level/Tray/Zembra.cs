using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Tray;

/// <summary>
/// One slot of the tray. It holds at most one item; which item is decided by the board controller,
/// which alone sets <see cref="HoldingPairMatchItem"/>. Every tray motion aims at <see cref="PreviewTransform"/>.
/// </summary>
public sealed class Zembra : Component
{
    /// <summary>The item this slot holds, or null.</summary>
    public PairMatchItem? HoldingPairMatchItem { get; set; }

    /// <summary>The slot's id: consecutive whole numbers rising from left to right.</summary>
    public int ZembraId;

    /// <summary>The point where an item sits in this slot.</summary>
    public Transform? PreviewTransform;

    /// <summary>Where an item sits in this slot, in world space.</summary>
    public Vector3 PreviewPosition => (PreviewTransform is { IsDestroyed: false } preview ? preview : Transform).Position;

    public void PrepareZembra()
    {
        // Nothing to do: a slot needs nothing before a level; it holds what the board controller gives it.
    }

    public void InitializeVariables()
    {
        // Nothing to do: a slot keeps nothing but the item the board controller gives it.
    }
}
