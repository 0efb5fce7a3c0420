using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tweens;

/// <summary>Tweens of camera settings, with the camera as target. Move or shake a camera through its transform.</summary>
public static class CameraTweenExtensions
{
    public static Tweener<float> DOOrthoSize(this Camera c, float endValue, float duration) =>
        Tween.To(() => c.OrthographicSize, s => c.OrthographicSize = s, endValue, duration).SetTarget(c);

    public static Tweener<float> DOFieldOfView(this Camera c, float endValue, float duration) =>
        Tween.To(() => c.FieldOfView, f => c.FieldOfView = f, endValue, duration).SetTarget(c);

    public static Tweener<Color> DOColor(this Camera c, Color endValue, float duration) =>
        Tween.To(() => c.BackgroundColor, v => c.BackgroundColor = v, endValue, duration).SetTarget(c);
}
