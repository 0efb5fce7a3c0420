using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Tweens of UI elements, with the element as target: anchored position and size of rect transforms,
/// colour and alpha of graphics (images and labels), an image's fill, a canvas group's alpha.
/// </summary>
public static class UiTweenExtensions
{
    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosX(this RectTransform t, float endValue, float duration) =>
        Tween.To(() => t.AnchoredPosition.X, x => t.AnchoredPosition = t.AnchoredPosition with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosY(this RectTransform t, float endValue, float duration) =>
        Tween.To(() => t.AnchoredPosition.Y, y => t.AnchoredPosition = t.AnchoredPosition with { Y = y }, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DOAnchorPos3D(this RectTransform t, Vector3 endValue, float duration) =>
        Tween.To(() => t.AnchoredPosition3D, v => t.AnchoredPosition3D = v, endValue, duration).SetTarget(t);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(() => t.SizeDelta, v => t.SizeDelta = v, endValue, duration).SetTarget(t);

    /// <summary>Knocks the anchored position by <paramref name="punch"/> and springs back.</summary>
    public static VibrationTweener DOPunchAnchorPos(this RectTransform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var basis = Vector2.Zero;
        return new VibrationTweener(Tween.System, duration, () => basis = t.AnchoredPosition, o => t.AnchoredPosition = basis + new Vector2(o.X, o.Y),
            _ => VibrationTweener.PunchOffsets(new Vector3(punch, 0f), duration, vibrato, elasticity)).SetTarget(t);
    }

    /// <summary>Shakes the anchored position in the screen plane.</summary>
    public static VibrationTweener DOShakeAnchorPos(this RectTransform t, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var basis = Vector2.Zero;
        return new VibrationTweener(Tween.System, duration, () => basis = t.AnchoredPosition, o => t.AnchoredPosition = basis + new Vector2(o.X, o.Y),
            r => VibrationTweener.ShakeOffsets(r, new Vector3(strength, strength, 0f), duration, vibrato, randomness, fadeOut, planar: true)).SetTarget(t);
    }

    /// <summary>Tweens the colour of an image, label or other graphic.</summary>
    public static Tweener<Color> DOColor(this Graphic g, Color endValue, float duration) =>
        Tween.To(() => g.Color, c => g.Color = c, endValue, duration).SetTarget(g);

    /// <summary>Tweens the alpha of an image, label or other graphic.</summary>
    public static Tweener<float> DOFade(this Graphic g, float endAlpha, float duration) =>
        Tween.To(() => g.Alpha, a => g.Alpha = a, endAlpha, duration).SetTarget(g);

    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, Math.Clamp(endValue, 0f, 1f), duration).SetTarget(image);

    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);
}
