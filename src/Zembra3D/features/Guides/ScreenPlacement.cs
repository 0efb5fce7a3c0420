using System.Numerics;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Features.Guides;

/// <summary>Carries a UI element's place on screen over to another canvas, whatever either canvas's render mode.</summary>
public static class ScreenPlacement
{
    /// <summary>The screen rectangle (pixels, y up) that <paramref name="target"/> covers: its lower-left and upper-right corners.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform target)
    {
        var camera = target.GameObject.GetComponentInParent<Canvas>()?.EventCamera;
        var corners = target.GetWorldCorners();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = RectTransformUtility.WorldToScreenPoint(camera, corner);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }

    /// <summary>Where a screen point lies in the local space of <paramref name="space"/>.</summary>
    public static Vector2 ToLocal(RectTransform space, Vector2 screenPoint)
    {
        var camera = space.GameObject.GetComponentInParent<Canvas>()?.EventCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(space, screenPoint, camera, out var local);
        return local;
    }

    /// <summary>The centre and size of <paramref name="target"/> in the local space of <paramref name="space"/>.</summary>
    public static (Vector2 Centre, Vector2 Size) InSpaceOf(RectTransform target, RectTransform space)
    {
        var (min, max) = ScreenRect(target);
        var a = ToLocal(space, min);
        var b = ToLocal(space, max);
        return ((a + b) * 0.5f, Vector2.Abs(b - a));
    }
}
