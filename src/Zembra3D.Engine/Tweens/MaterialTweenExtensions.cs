using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Colour tweens of a material, with the material as target. A material is not a scene object, so
/// link the tween to the object that shows it (<c>SetLink</c>) when that may be destroyed first.
/// </summary>
public static class MaterialTweenExtensions
{
    public static Tweener<Color> DOColor(this Material m, Color endValue, float duration) =>
        Tween.To(() => m.Color, c => m.Color = c, endValue, duration).SetTarget(m);

    public static Tweener<float> DOFade(this Material m, float endAlpha, float duration) =>
        Tween.ToAlpha(() => m.Color, c => m.Color = c, endAlpha, duration).SetTarget(m);

    public static Tweener<float> DOEmission(this Material m, float endValue, float duration) =>
        Tween.To(() => m.Emission, e => m.Emission = e, endValue, duration).SetTarget(m);

    public static int DOKill(this Material m, bool complete = false) => Tween.Kill(m, complete);
}
