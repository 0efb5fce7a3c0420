using System.Numerics;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.Engine.UI.Core;

/// <summary>
/// The root of a UI tree, drawn as a 2D overlay after the 3D pass. Canvas units are reference pixels
/// (see <see cref="CanvasScaler"/>), y up, with the origin at the canvas centre (the root rectangle's
/// pivot). On an overlay canvas world space is screen pixels with the origin bottom-left; on a
/// camera canvas the root sits <see cref="PlaneDistance"/> in front of <see cref="WorldCamera"/> and
/// world space is the 3D world. Canvases draw (and take pointer hits) in <see cref="SortingOrder"/>,
/// whatever their render mode; a nested canvas draws with its parent unless <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Component, IOverlayDrawer
{
    private static long _creationCounter;

    private readonly UiDrawContext _drawContext = new();
    private int _sortingOrder;
    private bool _registeredOverlay;
    private bool _enabledCalled;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas; without one the canvas behaves as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a camera canvas in front of its camera, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Draw and hit order among canvases: higher is on top. A nested canvas reports its root's order unless it overrides sorting.</summary>
    public int SortingOrder
    {
        get => IsRootCanvas || OverrideSorting ? _sortingOrder : RootCanvas.SortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>For a nested canvas: draw it on its own, at its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>When false the canvas is drawn but pointer events pass through it.</summary>
    public bool ReceivesEvents { get; set; } = true;

    public long SortTieBreak { get; } = Interlocked.Increment(ref _creationCounter);

    /// <summary>Screen pixels per canvas unit (from the scaler on the root canvas).</summary>
    public float ScaleFactor => IsRootCanvas ? RootScaleFactor : RootCanvas.ScaleFactor;

    public float ReferencePixelsPerUnit => RootCanvas.GetComponent<CanvasScaler>()?.ReferencePixelsPerUnit ?? 100f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{Name}' needs a RectTransform: create its object with UiFactory.CreateObject.");

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) return c;
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas; c is not null; c = c.ParentCanvas) root = c;
            return root;
        }
    }

    /// <summary>The render mode in effect: a camera canvas without a camera acts as an overlay.</summary>
    public RenderMode EffectiveRenderMode =>
        RootCanvas is { RenderMode: RenderMode.ScreenSpaceCamera, WorldCamera: { } cam } && EngineObject.IsAlive(cam)
            ? RenderMode.ScreenSpaceCamera
            : RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera pointer hits and conversions go through: null on an overlay canvas.</summary>
    public Camera? EventCamera => EffectiveRenderMode == RenderMode.ScreenSpaceCamera ? RootCanvas.WorldCamera : null;

    /// <summary>The canvas size in canvas units (screen size divided by the scale factor) once laid out.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    private float RootScaleFactor { get; set; } = 1f;

    /// <summary>Brings every canvas's root rectangle and layout up to date now.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.For(EngineHost.Require()).PerformUpdate();

    protected internal override void Awake()
    {
        if (Transform is not UI.Core.RectTransform)
            EngineLog.Error($"Canvas '{Name}' is on an object without a RectTransform; it will not draw. Create it with UiFactory.CreateObject.");
    }

    protected internal override void OnEnable()
    {
        _enabledCalled = true;
        CanvasUpdateRegistry.For(Host).Add(this);
        EventSystem.For(Host);
        UpdateRoot();
    }

    protected internal override void OnDisable()
    {
        _enabledCalled = false;
        CanvasUpdateRegistry.For(Host).Remove(this);
        SetOverlayRegistered(false);
    }

    /// <summary>Draws this canvas (and its nested canvases that do not sort on their own) into the list.</summary>
    public void Draw(DrawList2D list)
    {
        if (!IsActiveAndEnabled || Transform is not UI.Core.RectTransform) return;
        var root = RootCanvas;
        _drawContext.Begin(list, CanvasProjection.For(root.EventCamera), Host.Screen.Width, Host.Screen.Height);
        _drawContext.DrawTree(Transform, this);
        _drawContext.End();
    }

    /// <summary>Drives a root canvas's rectangle from the screen and the scaler; keeps the overlay registration in step.</summary>
    internal void UpdateRoot()
    {
        if (!_enabledCalled || Transform is not RectTransform rt) return;
        var isRoot = IsRootCanvas;
        SetOverlayRegistered(isRoot || OverrideSorting);
        if (!isRoot) return;
        var screen = new Vector2(Host.Screen.Width, Host.Screen.Height);
        var scale = GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ComputeScaleFactor(screen) : 1f;
        if (scale <= 0 || float.IsNaN(scale)) scale = 1f;
        RootScaleFactor = scale;
        var size = screen / scale;
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f) || rt.SizeDelta != size)
            rt.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), null, size);
        if (EffectiveRenderMode == RenderMode.ScreenSpaceCamera) PlaceInFrontOfCamera(rt, WorldCamera!, scale);
        else PlaceOnScreen(rt, screen, scale);
    }

    private static void PlaceOnScreen(RectTransform rt, Vector2 screen, float scale)
    {
        var position = new Vector3(screen * 0.5f, 0f);
        if (rt.Position != position) rt.Position = position;
        if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
        SetWorldScale(rt, scale);
    }

    private void PlaceInFrontOfCamera(RectTransform rt, Camera camera, float scale)
    {
        var ct = camera.Transform;
        var distance = Math.Clamp(PlaneDistance, camera.NearClipPlane, camera.FarClipPlane);
        var position = ct.Position + ct.Forward * distance;
        var frustumHeight = camera.Orthographic
            ? camera.OrthographicSize * 2f
            : 2f * distance * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var worldPerPixel = frustumHeight / Math.Max(1, Host.Screen.Height);
        if (rt.Position != position) rt.Position = position;
        if (rt.Rotation != ct.Rotation) rt.Rotation = ct.Rotation;
        SetWorldScale(rt, worldPerPixel * scale);
    }

    private static void SetWorldScale(RectTransform rt, float worldScale)
    {
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(
            worldScale / NonZero(parentScale.X),
            worldScale / NonZero(parentScale.Y),
            worldScale / NonZero(parentScale.Z));
        if (rt.LocalScale != local) rt.LocalScale = local;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-9f ? 1f : v;

    private void SetOverlayRegistered(bool registered)
    {
        if (registered == _registeredOverlay) return;
        var overlays = RenderRegistry.For(Host).Overlays;
        if (registered) overlays.Add(this);
        else overlays.Remove(this);
        _registeredOverlay = registered;
    }
}
