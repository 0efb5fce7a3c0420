using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.UI.Core;

/// <summary>
/// Stretches its rectangle over the screen's safe area (the part free of notches and bars), as anchors
/// of a full-screen parent, and follows it when the screen changes.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    private Vector4 _applied = new(-1);
    private Vector2 _appliedScreen;

    /// <summary>The anchors (min, max) that cover <paramref name="safeArea"/> (x, y from the bottom-left, width, height in pixels) on a screen of the given size.</summary>
    public static (Vector2 Min, Vector2 Max) AnchorsFor(Vector4 safeArea, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (Vector2.Zero, Vector2.One);
        var min = new Vector2(safeArea.X / screenWidth, safeArea.Y / screenHeight);
        var max = new Vector2((safeArea.X + safeArea.Z) / screenWidth, (safeArea.Y + safeArea.W) / screenHeight);
        return (Vector2.Clamp(min, Vector2.Zero, Vector2.One), Vector2.Clamp(max, Vector2.Zero, Vector2.One));
    }

    /// <summary>The safe area in the canvas units of <paramref name="canvas"/>, as a rectangle in the canvas's local space (origin at its centre).</summary>
    public static Rect SafeRectOn(Canvas canvas, Vector4 safeArea, float screenWidth, float screenHeight)
    {
        var (min, max) = AnchorsFor(safeArea, screenWidth, screenHeight);
        var r = canvas.RectTransform.Rect;
        return Rect.FromMinMax(r.PointAt(min), r.PointAt(max));
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    private void Apply()
    {
        if (Transform is not RectTransform rt) return;
        var screen = Host.Screen;
        var safe = screen.SafeArea;
        var size = new Vector2(screen.Width, screen.Height);
        if (safe == _applied && size == _appliedScreen) return;
        _applied = safe;
        _appliedScreen = size;
        var (min, max) = AnchorsFor(safe, size.X, size.Y);
        rt.SetLayout(min, max, null, Vector2.Zero, Vector2.Zero);
    }
}
