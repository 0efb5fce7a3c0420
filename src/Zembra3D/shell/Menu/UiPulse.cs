using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// A gentle breathing scale (and, optionally, bob) of its object, on unscaled time, only while shown.
/// The pulse rides on whatever place and scale the object is given: when something else moves or
/// resizes the object, the pulse takes that as its new base instead of pulling it back.
/// </summary>
public sealed class UiPulse : Component
{
    private Vector3 _baseScale = Vector3.One;
    private Vector3 _basePosition;
    private Vector3 _writtenScale;
    private Vector3 _writtenPosition;
    private float _phase;

    /// <summary>Relative scale change at the peak (0.06 = 6 %).</summary>
    public float Amplitude { get; set; } = 0.06f;

    /// <summary>Seconds per breath.</summary>
    public float Period { get; set; } = 1.2f;

    /// <summary>Vertical bob at the peak, in reference units.</summary>
    public float Bob { get; set; }

    /// <summary>The place the bob swings around (the object's own place when the pulse started or was last moved).</summary>
    public Vector3 BasePosition => _basePosition;

    protected override void OnEnable()
    {
        TakeBase();
        _phase = Time.UnscaledTime;
    }

    protected override void OnDisable()
    {
        FollowOutsideChanges();
        Transform.LocalScale = _baseScale;
        Transform.LocalPosition = _basePosition;
    }

    protected override void Update()
    {
        FollowOutsideChanges();
        var wave = MathF.Sin((Time.UnscaledTime - _phase) * MathF.Tau / MathF.Max(0.05f, Period));
        _writtenScale = _baseScale * (1f + Amplitude * (0.5f + 0.5f * wave));
        _writtenPosition = Bob != 0 ? _basePosition + new Vector3(0, Bob * wave, 0) : _basePosition;
        Transform.LocalScale = _writtenScale;
        Transform.LocalPosition = _writtenPosition;
    }

    /// <summary>A place or scale other than the one the pulse last wrote was set from outside: it becomes the base.</summary>
    private void FollowOutsideChanges()
    {
        if (Transform.LocalPosition != _writtenPosition) _basePosition = _writtenPosition = Transform.LocalPosition;
        if (Transform.LocalScale != _writtenScale) _baseScale = _writtenScale = Transform.LocalScale;
    }

    private void TakeBase()
    {
        _baseScale = _writtenScale = Transform.LocalScale;
        _basePosition = _writtenPosition = Transform.LocalPosition;
    }
}
