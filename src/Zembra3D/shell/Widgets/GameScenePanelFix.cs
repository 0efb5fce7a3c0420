using System.Numerics;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Shell.Widgets;

/// <summary>Scales a panel so it covers the screen: by the larger of the width and height ratios to the reference resolution.</summary>
public sealed class GameScenePanelFix : Component
{
    public Camera? mainCamera;
    public Transform? ui;
    public FixLifeCycle _fixLifeCycle;
    public Vector3 scale = Vector3.One;

    private bool _remembered;

    /// <summary>The factor for a parent of that size: the larger of its ratios to the reference size.</summary>
    public static float Factor(Vector2 size, Vector2 reference) => MathF.Max(size.X / reference.X, size.Y / reference.Y);

    public void Fit()
    {
        Remember();
        var parent = (ui ?? Transform).Parent?.GetRectTransform();
        if (parent is null) return;
        var size = new Vector2(parent.Rect.Width, parent.Rect.Height);
        EngineLog.Info("++++++++++w:" + size.X + " heiht:" + size.Y);
        Transform.LocalScale = scale * Factor(size, FrameworkConfig.ReferenceResolution);
    }

    /// <summary>Stretches the object over the camera's view at its near plane, one unit in front of it.</summary>
    public void ResizePanelToFillScreen()
    {
        var camera = mainCamera ?? Camera.Main;
        if (camera is null) return;
        var near = camera.NearClipPlane;
        var lowerLeft = camera.ScreenToWorldPoint(new Vector3(0, 0, near));
        var upperRight = camera.ScreenToWorldPoint(new Vector3(Host.Screen.Width, Host.Screen.Height, near));
        Transform.LocalScale = new Vector3(MathF.Abs(upperRight.X - lowerLeft.X), MathF.Abs(upperRight.Y - lowerLeft.Y), 1f);
        Transform.Position = camera.Transform.Position + camera.Transform.Forward * (near + 1f);
    }

    protected override void Awake()
    {
        Remember();
        if (_fixLifeCycle == FixLifeCycle.Awake) Fit();
    }

    protected override void OnEnable()
    {
        if (_fixLifeCycle == FixLifeCycle.OnEnable) Fit();
    }

    protected override void Start()
    {
        if (_fixLifeCycle == FixLifeCycle.Start) Fit();
    }

    private void Remember()
    {
        if (_remembered) return;
        _remembered = true;
        scale = Transform.LocalScale;
    }
}
