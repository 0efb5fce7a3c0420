using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Gameplay.Tutorial;

/// <summary>
/// A picture that stands at a point of the 3D board: drawn flat over the scene at the point seen
/// through the camera, its height a number of board units, grown and shrunk with its object's scale.
/// The first-level tutorial's hand is one; it draws above the board and below every canvas.
/// </summary>
public sealed class HandSpriteRenderer : Component, IOverlayDrawer
{
    private static long _creationCounter;
    private bool _registered;

    /// <summary>The picture; the content kit's pointing hand unless set.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Height of the picture in board units at scale 1.</summary>
    public float WorldHeight { get; set; } = 2.2f;

    /// <summary>Where the picture's point sits relative to it: (0, 0) is its top-left corner; the default is the fingertip of the pointing hand.</summary>
    public Vector2 Pivot { get; set; } = new(0.42f, 0.08f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Projects through this camera; the main camera unless set.</summary>
    public Camera? Camera { get; set; }

    public int SortingOrder { get; set; } = -50;

    public long SortTieBreak { get; } = Interlocked.Increment(ref _creationCounter);

    /// <summary>The window rectangle (origin top-left) the picture covers now; false when it is not drawn.</summary>
    public bool TryGetScreenRect(out Vector2 topLeft, out Vector2 size)
    {
        topLeft = default;
        size = default;
        var camera = Camera ?? Camera.Main;
        var sprite = Sprite ?? UiPictures.Get("hand_pointer");
        if (!IsAlive(camera) || sprite.Size.Y <= 0) return false;
        var at = camera!.WorldToScreenPoint(Transform.Position);
        if (at.Z <= camera.NearClipPlane) return false;
        var height = WorldHeight * Transform.LossyScale.Y;
        var above = camera.WorldToScreenPoint(Transform.Position + camera.Transform.Up * height);
        var pixels = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(above.X, above.Y));
        if (pixels < 1f) return false;
        size = new Vector2(pixels * sprite.Size.X / sprite.Size.Y, pixels);
        var point = new Vector2(at.X, Host.Screen.Height - at.Y);
        topLeft = point - size * Pivot;
        return true;
    }

    public void Draw(DrawList2D list)
    {
        if (!IsActiveAndEnabled || !TryGetScreenRect(out var topLeft, out var size)) return;
        var sprite = Sprite ?? UiPictures.Get("hand_pointer");
        var texture = sprite.Texture;
        var region = sprite.Region;
        var uv = new Vector4(
            region.X / (float)texture.Width,
            region.Y / (float)texture.Height,
            (region.X + region.Width) / (float)texture.Width,
            (region.Y + region.Height) / (float)texture.Height);
        list.AddRect(topLeft.X, topLeft.Y, size.X, size.Y, Color, texture, uv);
    }

    protected override void OnEnable()
    {
        if (_registered) return;
        RenderRegistry.For(Host).Overlays.Add(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        if (!_registered) return;
        RenderRegistry.For(Host).Overlays.Remove(this);
        _registered = false;
    }
}
