using System.Numerics;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

/// <summary>
/// Finds the board item under the player's finger. A ray from the gameplay camera first checks for
/// anything on the blocking layers (a panel over the board); when nothing blocks, a thin sphere is swept
/// along the same ray against the item layers, which forgives a touch that lands on an item's edge.
/// </summary>
public static class PairMatchItemProbe
{
    public const int ItemLayer = 20;
    public const int ActiveItemLayer = 21;
    public const int BlockLayer = 23;

    /// <summary>Layers of board items, lying and selected.</summary>
    public const int DefaultItemMask = (1 << ItemLayer) | (1 << ActiveItemLayer);

    /// <summary>Layer of anything that hides the board from a touch.</summary>
    public const int DefaultBlockMask = 1 << BlockLayer;

    public const float MaxDistance = 40f;
    public const float SweepRadius = 0.02f;

    /// <summary>The first touch's position, or false when no finger (or mouse button) is down.</summary>
    public static bool TryGetPointer(out Vector2 screenPoint)
    {
        if (Input.TouchCount > 0)
        {
            screenPoint = Input.GetTouch(0).Position;
            return true;
        }
        screenPoint = default;
        return false;
    }

    /// <summary>The item under the current touch; none when no touch is down, so a probe never picks an item at a stale or made-up point.</summary>
    public static PairMatchItem? DetectUnderPointer(Camera camera, int blockMask = DefaultBlockMask, int itemMask = DefaultItemMask) =>
        TryGetPointer(out var point) ? Detect(camera, point, blockMask, itemMask) : null;

    /// <summary>The item the camera sees at <paramref name="screenPoint"/> (pixels, origin bottom-left), or none.</summary>
    public static PairMatchItem? Detect(Camera camera, Vector2 screenPoint, int blockMask = DefaultBlockMask, int itemMask = DefaultItemMask)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        var origin = ray.Origin + ray.Direction * camera.NearClipPlane;
        if (Physics.Raycast(origin, ray.Direction, out _, MaxDistance, blockMask)) return null;
        if (!Physics.SphereCast(origin, SweepRadius, ray.Direction, out var hit, MaxDistance, itemMask)) return null;
        return FindItem(hit.Collider.Transform);
    }

    /// <summary>The item on the object or on its nearest parent that has one.</summary>
    public static PairMatchItem? FindItem(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<PairMatchItem>() is { } item && !item.IsDestroyedItem) return item;
        return null;
    }
}
