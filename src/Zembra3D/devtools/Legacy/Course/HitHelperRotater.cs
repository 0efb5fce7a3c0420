/*
 * Tilts an object about X according to a height that eases towards a target. Start jumps straight
 * to the target, then Update closes part of the gap in each frame and Apply turns the height into
 * an angle.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>An object that tilts, gradually, with a target height: 15 degrees back per unit.</summary>
public sealed class HitHelperRotater : Component
{
    public float _targetYPos = 2f;

    private float _lerpHitYPos;

    public float TargetYPos => _targetYPos;

    public float LerpHitYPos => _lerpHitYPos;

    public void SetTargetRotateY(float y)
    {
        // The limits keep the target tilt between -30 and 30 degrees.
        _targetYPos = Math.Clamp(y, -2f, 2f);
        Apply();
    }

    public void RotateImmediate()
    {
        _lerpHitYPos = 1f;
        Apply();
    }

    protected override void Start()
    {
        _lerpHitYPos = _targetYPos;
        Apply();
    }

    protected override void Update()
    {
        // Moves by a share of the remaining gap: at a frame time of 0.02 s that is 1%, so from 0
        // towards 2 the height becomes 0.02.
        _lerpHitYPos += (_targetYPos - _lerpHitYPos) * Math.Clamp(Time.DeltaTime * 0.5f, 0f, 1f);
        Apply();
    }

    private void Apply()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { X = _lerpHitYPos * -15f };
    }
}
