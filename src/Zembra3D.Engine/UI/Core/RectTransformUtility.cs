using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.UI.Core;

/// <summary>
/// Conversions between screen pixels (origin bottom-left, as input reports them), world space and a
/// rectangle's local space. Pass the canvas's event camera: null for an overlay canvas, whose world
/// space is screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rectangle's plane under a screen point, in the rectangle's local units; false when the ray misses the plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        var ray = ScreenPointToRay(camera, screenPoint);
        var normal = rect.TransformDirection(Vector3.UnitZ);
        var denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-8f) return false;
        var t = Vector3.Dot(rect.Position - ray.Origin, normal) / denom;
        if (camera is not null && t < 0) return false;
        worldPoint = ray.GetPoint(t);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>Screen pixels (origin bottom-left) of a world point: through the camera, or the point itself without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Where a world point (of the 3D scene) appears on a canvas, in canvas units from the canvas
    /// centre: the camera's viewport point times the canvas size, minus half the canvas size.
    /// </summary>
    public static Vector2 WorldToCanvasPosition(RectTransform canvasRect, Camera camera, Vector3 worldPoint)
    {
        var screen = camera.WorldToScreenPoint(worldPoint);
        var viewport = new Vector2(screen.X / Math.Max(1, camera.PixelWidth), screen.Y / Math.Max(1, camera.PixelHeight));
        var size = canvasRect.Rect.Size;
        return viewport * size - size * 0.5f;
    }

    /// <summary>A screen point in a canvas's units from its centre (the inverse of placing by anchored position on a centred canvas child).</summary>
    public static Vector2 ScreenToCanvasPosition(Canvas canvas, Vector2 screenPoint)
    {
        ScreenPointToLocalPointInRectangle(canvas.RectTransform, screenPoint, canvas.EventCamera, out var local);
        return local;
    }

    /// <summary>The ray a screen point casts: through the camera, or straight along +z on an overlay.</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) => camera is null
        ? new Ray(new Vector3(screenPoint, -100000f), Vector3.UnitZ)
        : camera.ScreenPointToRay(screenPoint);
}
