using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Tweens of a transform's position, rotation and scale, with the transform as target (so
/// <see cref="Tween.Kill(object, bool)"/> with the transform or its game object stops them). Start values
/// are read when the tween starts. Punches and shakes offset the local values and return to them.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, static o => T(o).Position, static (o, v) => T(o).Position = v, endValue, duration, TweenMath.Vector3).SetTarget(t);

    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).Position.X, static (o, x) => T(o).Position = T(o).Position with { X = x }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).Position.Y, static (o, y) => T(o).Position = T(o).Position with { Y = y }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<float> DOMoveZ(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).Position.Z, static (o, z) => T(o).Position = T(o).Position with { Z = z }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalPosition, static (o, v) => T(o).LocalPosition = v, endValue, duration, TweenMath.Vector3).SetTarget(t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalPosition.X, static (o, x) => T(o).LocalPosition = T(o).LocalPosition with { X = x }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalPosition.Y, static (o, y) => T(o).LocalPosition = T(o).LocalPosition with { Y = y }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalPosition.Z, static (o, z) => T(o).LocalPosition = T(o).LocalPosition with { Z = z }, endValue, duration, TweenMath.Float).SetTarget(t);

    /// <summary>Turns to (or by) Euler angles in degrees in world space, as <paramref name="mode"/> says.</summary>
    public static Tweener DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, endEuler, duration, mode, local: false);

    /// <summary>Turns to (or by) local Euler angles in degrees, as <paramref name="mode"/> says.</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, endEuler, duration, mode, local: true);

    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(t, static o => T(o).Rotation, static (o, q) => T(o).Rotation = q, endValue, duration, TweenMath.Quaternion).SetTarget(t);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalRotation, static (o, q) => T(o).LocalRotation = q, endValue, duration, TweenMath.Quaternion).SetTarget(t);

    /// <summary>Scales the local scale to <paramref name="endValue"/> on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalScale, static (o, v) => T(o).LocalScale = v, endValue, duration, TweenMath.Vector3).SetTarget(t);

    public static Tweener<float> DOScaleX(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalScale.X, static (o, x) => T(o).LocalScale = T(o).LocalScale with { X = x }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<float> DOScaleY(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalScale.Y, static (o, y) => T(o).LocalScale = T(o).LocalScale with { Y = y }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<float> DOScaleZ(this Transform t, float endValue, float duration) =>
        Tween.To(t, static o => T(o).LocalScale.Z, static (o, z) => T(o).LocalScale = T(o).LocalScale with { Z = z }, endValue, duration, TweenMath.Float).SetTarget(t);

    /// <summary>Moves along a path through <paramref name="wayPoints"/> (world positions), starting where the object is.</summary>
    public static PathTweener DOPath(this Transform t, Vector3[] wayPoints, float duration, PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        new PathTweener(Tween.System, () => t.Position, p => t.Position = p, wayPoints, duration, pathType, resolution).SetTarget(t);

    /// <summary>Moves along a path through local way points, starting at the local position.</summary>
    public static PathTweener DOLocalPath(this Transform t, Vector3[] wayPoints, float duration, PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        new PathTweener(Tween.System, () => t.LocalPosition, p => t.LocalPosition = p, wayPoints, duration, pathType, resolution).SetTarget(t);

    /// <summary>
    /// Knocks the local position by <paramref name="punch"/> and springs back: <paramref name="vibrato"/>
    /// swings a second; <paramref name="elasticity"/> (0..1) is how far the back swings go past the start.
    /// </summary>
    public static VibrationTweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var basis = Vector3.Zero;
        return Vibrate(t, duration, () => basis = t.LocalPosition, o => t.LocalPosition = basis + o,
            _ => VibrationTweener.PunchOffsets(punch, duration, vibrato, elasticity));
    }

    /// <summary>Knocks the local rotation by <paramref name="punch"/> Euler degrees and springs back.</summary>
    public static VibrationTweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var basis = Quaternion.Identity;
        return Vibrate(t, duration, () => basis = t.LocalRotation, o => t.LocalRotation = Quaternion.Concatenate(MathUtil.FromEulerDegrees(o), basis),
            _ => VibrationTweener.PunchOffsets(punch, duration, vibrato, elasticity));
    }

    /// <summary>Knocks the local scale by <paramref name="punch"/> and springs back.</summary>
    public static VibrationTweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var basis = Vector3.One;
        return Vibrate(t, duration, () => basis = t.LocalScale, o => t.LocalScale = basis + o,
            _ => VibrationTweener.PunchOffsets(punch, duration, vibrato, elasticity));
    }

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> jumps a second, each turning up to
    /// <paramref name="randomness"/> degrees from straight back; with <paramref name="fadeOut"/> they die down.
    /// </summary>
    public static VibrationTweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position with a strength per axis.</summary>
    public static VibrationTweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var basis = Vector3.Zero;
        return Vibrate(t, duration, () => basis = t.LocalPosition, o => t.LocalPosition = basis + o,
            r => VibrationTweener.ShakeOffsets(r, strength, duration, vibrato, randomness, fadeOut, planar: false));
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees.</summary>
    public static VibrationTweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static VibrationTweener DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var basis = Quaternion.Identity;
        return Vibrate(t, duration, () => basis = t.LocalRotation, o => t.LocalRotation = Quaternion.Concatenate(MathUtil.FromEulerDegrees(o), basis),
            r => VibrationTweener.ShakeOffsets(r, strength, duration, vibrato, randomness, fadeOut, planar: false));
    }

    /// <summary>Shakes the local scale by up to <paramref name="strength"/>.</summary>
    public static VibrationTweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static VibrationTweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var basis = Vector3.One;
        return Vibrate(t, duration, () => basis = t.LocalScale, o => t.LocalScale = basis + o,
            r => VibrationTweener.ShakeOffsets(r, strength, duration, vibrato, randomness, fadeOut, planar: false));
    }

    /// <summary>Kills the tweens whose target is this component (children's tweens are left); returns how many.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tween.Kill(c, complete);

    /// <summary>Sends this component's tweens to their end; returns how many.</summary>
    public static int DOComplete(this Component c) => Tween.Complete(c);

    private static Transform T(object state) => (Transform)state;

    private static VibrationTweener Vibrate(Transform t, float duration, Action capture, Action<Vector3> apply, Func<Random, Vector3[]> build) =>
        new VibrationTweener(Tween.System, duration, capture, apply, build).SetTarget(t);

    private static Tweener Rotate(Transform t, Vector3 endEuler, float duration, RotateMode mode, bool local)
    {
        if (mode is not (RotateMode.FastBeyond360 or RotateMode.LocalAxisAdd or RotateMode.WorldAxisAdd))
        {
            var end = MathUtil.FromEulerDegrees(endEuler);
            return local ? t.DOLocalRotateQuaternion(end, duration) : t.DORotateQuaternion(end, duration);
        }
        return RotateInMode(t, endEuler, duration, mode, local);
    }

    private static Tweener RotateInMode(Transform t, Vector3 endEuler, float duration, RotateMode mode, bool local)
    {
        Quaternion Get() => local ? t.LocalRotation : t.Rotation;
        void Set(Quaternion q)
        {
            if (local) t.LocalRotation = q;
            else t.Rotation = q;
        }

        switch (mode)
        {
            case RotateMode.FastBeyond360:
                return Tween.To(() => MathUtil.ToEulerDegrees(Get()), e => Set(MathUtil.FromEulerDegrees(e)), endEuler, duration).SetTarget(t);
            case RotateMode.LocalAxisAdd:
            case RotateMode.WorldAxisAdd:
                {
                    var basis = Quaternion.Identity;
                    var worldAxes = mode == RotateMode.WorldAxisAdd;
                    return Tween.To(
                            () => { basis = Get(); return Vector3.Zero; },
                            e =>
                            {
                                var delta = MathUtil.FromEulerDegrees(e);
                                Set(worldAxes ? Quaternion.Concatenate(basis, delta) : Quaternion.Concatenate(delta, basis));
                            },
                            endEuler, duration)
                        .SetTarget(t);
                }
            default:
                return Tween.To(Get, Set, MathUtil.FromEulerDegrees(endEuler), duration).SetTarget(t);
        }
    }
}
