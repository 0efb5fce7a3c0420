/*
 * Builds tweens that read and write one UI property. The plain ones hand the element to Tween.To
 * as a state object, with static accessors that cast it back and so capture nothing. Punch and
 * shake build a VibrationTweener instead, whose closures share a local holding the resting
 * position. Each method sets the element as the tween's target and returns the tween for further
 * set-up.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Tweens of UI elements, with the element as target: anchored position and size of rect transforms,
/// colour and alpha of graphics (images and labels), an image's fill, a canvas group's alpha.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>
    /// The start position is read when the tween starts, not here, so after a delay it leaves from
    /// wherever the element is by then.
    /// </summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(t, static o => R(o).AnchoredPosition, static (o, v) => R(o).AnchoredPosition = v, endValue, duration, TweenMath.Vector2).SetTarget(t);

    /// <summary>
    /// The setter reads the current position and replaces X alone, so an X and a Y tween can run on
    /// one transform together.
    /// </summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform t, float endValue, float duration) =>
        Tween.To(t, static o => R(o).AnchoredPosition.X, static (o, x) => R(o).AnchoredPosition = R(o).AnchoredPosition with { X = x }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<float> DOAnchorPosY(this RectTransform t, float endValue, float duration) =>
        Tween.To(t, static o => R(o).AnchoredPosition.Y, static (o, y) => R(o).AnchoredPosition = R(o).AnchoredPosition with { Y = y }, endValue, duration, TweenMath.Float).SetTarget(t);

    public static Tweener<Vector3> DOAnchorPos3D(this RectTransform t, Vector3 endValue, float duration) =>
        Tween.To(t, static o => R(o).AnchoredPosition3D, static (o, v) => R(o).AnchoredPosition3D = v, endValue, duration, TweenMath.Vector3).SetTarget(t);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(t, static o => R(o).SizeDelta, static (o, v) => R(o).SizeDelta = v, endValue, duration, TweenMath.Vector2).SetTarget(t);

    /// <summary>Knocks the anchored position by <paramref name="punch"/> and springs back.</summary>
    public static VibrationTweener DOPunchAnchorPos(this RectTransform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Filled by the capture callback at start-up and read by each step. Steps write basis plus
        // offset rather than adding to the current position, so offsets don't pile up and the
        // closing zero offset lands on the basis.
        var basis = Vector2.Zero;
        // The random source is ignored, so the seed has no effect on a punch. With duration 0.5,
        // vibrato 10 and elasticity 1 there are 5 segments, whose way points are 0, 1, -0.8, 0.6,
        // -0.4 and 0 times the punch.
        return new VibrationTweener(Tween.System, duration, () => basis = t.AnchoredPosition, o => t.AnchoredPosition = basis + new Vector2(o.X, o.Y),
            _ => VibrationTweener.PunchOffsets(new Vector3(punch, 0f), duration, vibrato, elasticity)).SetTarget(t);
    }

    /// <summary>Shakes the anchored position in the screen plane.</summary>
    public static VibrationTweener DOShakeAnchorPos(this RectTransform t, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var basis = Vector2.Zero;
        // The builder runs at construction and again at start if Seed changed, so it should depend
        // on its random source and the arguments alone.
        return new VibrationTweener(Tween.System, duration, () => basis = t.AnchoredPosition, o => t.AnchoredPosition = basis + new Vector2(o.X, o.Y),
            r => VibrationTweener.ShakeOffsets(r, new Vector3(strength, strength, 0f), duration, vibrato, randomness, fadeOut, planar: true)).SetTarget(t);
    }

    /// <summary>Tweens the colour of an image, label or other graphic.</summary>
    public static Tweener<Color> DOColor(this Graphic g, Color endValue, float duration) =>
        Tween.To(g, static o => ((Graphic)o).Color, static (o, c) => ((Graphic)o).Color = c, endValue, duration, TweenMath.Color).SetTarget(g);

    /// <summary>Tweens the alpha of an image, label or other graphic.</summary>
    public static Tweener<float> DOFade(this Graphic g, float endAlpha, float duration) =>
        Tween.To(g, static o => ((Graphic)o).Alpha, static (o, a) => ((Graphic)o).Alpha = a, endAlpha, duration, TweenMath.Float).SetTarget(g);

    /// <summary>
    /// Limits the end value only: 1.5 becomes 1, while the steps in between are written as the ease
    /// gives them.
    /// </summary>
    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(image, static o => ((Image)o).FillAmount, static (o, f) => ((Image)o).FillAmount = f, Math.Clamp(endValue, 0f, 1f), duration, TweenMath.Float).SetTarget(image);

    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(group, static o => ((CanvasGroup)o).Alpha, static (o, a) => ((CanvasGroup)o).Alpha = a, endAlpha, duration, TweenMath.Float).SetTarget(group);

    /// <summary>
    /// Accessors get their state as object; the cast holds because the callers above pass a
    /// RectTransform.
    /// </summary>
    private static RectTransform R(object state) => (RectTransform)state;
}
