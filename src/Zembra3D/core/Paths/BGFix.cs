using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Core.Paths;

/// <summary>Enlarges a background drawn for 720 x 1280 so that it covers a wider or taller parent.</summary>
public sealed class BGFix : Component
{
    private FixLifeCycle _fixLifeCycle = FixLifeCycle.Awake;

    public FixLifeCycle FixLifeCycle { get => _fixLifeCycle; set => _fixLifeCycle = value; }

    /// <summary>The cover scale for a parent of <paramref name="width"/> x <paramref name="height"/>: 1 for 720 x 1280.</summary>
    public static float CoverScale(float width, float height) =>
        height / width < 16f / 9f ? width * 1280f / height / 720f : height * 720f / width / 1280f;

    public void Fix()
    {
        if (Transform.Parent is not RectTransform parent) return;
        var (w, h) = (parent.Rect.Width, parent.Rect.Height);
        if (w <= 0 || h <= 0) return;
        EngineLog.Info("Screen size: " + w + " x " + h);
        var s = CoverScale(w, h);
        EngineLog.Info("Background scale: " + s);
        Transform.LocalScale *= new Vector3(s);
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
