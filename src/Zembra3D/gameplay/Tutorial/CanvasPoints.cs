using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Gameplay.Tutorial;

/// <summary>
/// Moves points between canvases: an element on one canvas (the heads-up display, an overlay) seen
/// from another (the dialog layer, drawn through a camera) sits at a different world position,
/// though at the same screen point.
/// </summary>
public static class CanvasPoints
{
    /// <summary>The screen point (pixels, origin bottom-left) at which <paramref name="element"/> is drawn.</summary>
    public static Vector2 ScreenPointOf(Transform element)
    {
        var canvas = element.GetComponentInParent<Canvas>();
        return RectTransformUtility.WorldToScreenPoint(canvas?.EventCamera, element.Position);
    }

    /// <summary>
    /// The world position, in the space of <paramref name="target"/>'s canvas, of the point where
    /// <paramref name="element"/> is drawn; its own position when the two share a canvas.
    /// </summary>
    public static Vector3 WorldPointFor(Transform element, Transform target)
    {
        var from = element.GetComponentInParent<Canvas>()?.RootCanvas;
        var to = target.GetComponentInParent<Canvas>()?.RootCanvas;
        if (from == to || target is not RectTransform rect) return element.Position;
        var screen = ScreenPointOf(element);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screen, to?.EventCamera, out var world)
            ? world
            : element.Position;
    }
}
