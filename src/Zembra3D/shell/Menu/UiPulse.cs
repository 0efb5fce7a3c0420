using System.Numerics;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Shell.Menu;

/// <summary>A gentle breathing scale (and, optionally, bob) of its object, on unscaled time, only while shown.</summary>
public sealed class UiPulse : Component
{
    private Vector3 _baseScale = Vector3.One;
    private Vector3 _basePosition;
    private float _phase;

    /// <summary>Relative scale change at the peak (0.06 = 6 %).</summary>
    public float Amplitude { get; set; } = 0.06f;

    /// <summary>Seconds per breath.</summary>
    public float Period { get; set; } = 1.2f;

    /// <summary>Vertical bob at the peak, in reference units.</summary>
    public float Bob { get; set; }

    protected override void OnEnable()
    {
        _baseScale = Transform.LocalScale;
        _basePosition = Transform.LocalPosition;
        _phase = Time.UnscaledTime;
    }

    protected override void OnDisable()
    {
        Transform.LocalScale = _baseScale;
        Transform.LocalPosition = _basePosition;
    }

    protected override void Update()
    {
        var wave = MathF.Sin((Time.UnscaledTime - _phase) * MathF.Tau / MathF.Max(0.05f, Period));
        Transform.LocalScale = _baseScale * (1f + Amplitude * (0.5f + 0.5f * wave));
        if (Bob != 0) Transform.LocalPosition = _basePosition + new Vector3(0, Bob * wave, 0);
    }
}
