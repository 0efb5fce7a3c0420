using Zembra3D.Core.Framework;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// Fits a canvas to the reference resolution: tall phones follow the width, squarer screens (tablets)
/// follow the height, so a layout made for 720 x 1280 never spills off the screen.
/// </summary>
public sealed class CanvasFix : Component
{
    /// <summary>Screens at least this much longer than wide follow the width.</summary>
    public const float FollowWidthRatio = 1.7f;

    private FixLifeCycle _fixLifeCycle = FixLifeCycle.Awake;
    private CanvasScaler? _canvasScaler;

    public FixLifeCycle FixLifeCycle { get => _fixLifeCycle; set => _fixLifeCycle = value; }

    public void Fix()
    {
        _canvasScaler ??= GetComponent<CanvasScaler>();
        if (_canvasScaler is null) return;
        _canvasScaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        _canvasScaler.ReferenceResolution = FrameworkConfig.ReferenceResolution;
        _canvasScaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        _canvasScaler.MatchWidthOrHeight = MatchFor(Host.Screen.Width, Host.Screen.Height);
    }

    /// <summary>1 (follow the height) when the long side is less than 1.7 times the short side, else 0 (follow the width).</summary>
    public static float MatchFor(float width, float height)
    {
        var ratio = height > width ? height / MathF.Max(1f, width) : width / MathF.Max(1f, height);
        return ratio < FollowWidthRatio ? 1f : 0f;
    }

    protected override void Awake()
    {
        if (_fixLifeCycle == FixLifeCycle.Awake) Fix();
    }

    protected override void OnEnable()
    {
        if (_fixLifeCycle == FixLifeCycle.OnEnable) Fix();
    }

    protected override void Start()
    {
        if (_fixLifeCycle == FixLifeCycle.Start) Fix();
    }
}
