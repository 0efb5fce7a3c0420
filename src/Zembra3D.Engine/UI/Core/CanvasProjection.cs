/*
 * Maps world points to screen pixels along the path For picks: without a camera X and Y pass
 * through and Z is dropped. Camera values are captured at creation, so a camera that moves needs a
 * new projection.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.UI.Core;

/// <summary>World to screen pixels (origin bottom-left) for one canvas: identity on an overlay, the camera's view and projection otherwise.</summary>
internal readonly struct CanvasProjection
{
    private readonly Matrix4x4 _viewProjection;
    private readonly bool _throughCamera;
    private readonly float _width;
    private readonly float _height;

    private CanvasProjection(Matrix4x4 viewProjection, bool throughCamera, float width, float height)
    {
        _viewProjection = viewProjection;
        _throughCamera = throughCamera;
        _width = width;
        _height = height;
    }

    public static CanvasProjection Overlay => new(Matrix4x4.Identity, false, 0, 0);

    public static CanvasProjection For(Camera? camera) => camera is null
        ? Overlay
        : new CanvasProjection(camera.ViewMatrix * camera.ProjectionMatrix, true, camera.PixelWidth, camera.PixelHeight);

    public Vector2 ToScreen(Vector3 world)
    {
        if (!_throughCamera) return new Vector2(world.X, world.Y);
        var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        // Keeps the divisions below finite when W is almost zero; larger negative values keep
        // their sign.
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        // Maps -1..1 to 0..width, so 0 on an 800 pixel width gives 400.
        return new Vector2((clip.X / w * 0.5f + 0.5f) * _width, (clip.Y / w * 0.5f + 0.5f) * _height);
    }
}
