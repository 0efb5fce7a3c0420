using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// A flat burst of little stars for the heads-up canvas: they shoot out from the middle, spin and fade.
/// Runs on real time; the caller gets it back when it is done (to return it to its pool).
/// </summary>
public sealed class HudBurst : Component
{
    public const int SparkCount = 10;

    private const float ShootSeconds = 0.7f;
    private const float Reach = 190f;

    internal readonly List<Image> _sparks = [];

    /// <summary>A hidden burst template's object under <paramref name="parent"/>.</summary>
    public static GameObject Create(Transform? parent)
    {
        var root = UiFactory.CreateObject("PackRewardBurst", parent);
        root.SizeDelta = new Vector2(10, 10);
        var burst = root.GameObject.AddComponent<HudBurst>();
        for (var i = 0; i < SparkCount; i++)
        {
            var spark = UiFactory.CreateImage("Spark" + i, root, Color.White, UiPictures.Get("star"), new Vector2(44, 44));
            spark.RaycastTarget = false;
            burst._sparks.Add(spark);
        }
        return root.GameObject;
    }

    /// <summary>Shoots the sparks out; <paramref name="onDone"/> runs after <paramref name="seconds"/> of real time.</summary>
    public void Play(float seconds, Action onDone)
    {
        for (var i = 0; i < _sparks.Count; i++)
        {
            var spark = _sparks[i];
            var rect = spark.RectTransform;
            Tween.Kill(rect);
            Tween.Kill(spark);
            var angle = MathF.Tau * i / _sparks.Count + 0.3f * (i % 2);
            var reach = Reach * (i % 2 == 0 ? 1f : 0.7f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = new Vector3(0.4f);
            rect.LocalEulerAngles = Vector3.Zero;
            spark.Alpha = 1f;
            rect.DOAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, ShootSeconds).SetEase(Ease.OutCubic).SetUpdate(true).SetLink(GameObject);
            rect.DOScale(i % 2 == 0 ? 1f : 0.7f, ShootSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
            rect.DOLocalRotate(new Vector3(0f, 0f, 180f), ShootSeconds).SetUpdate(true).SetLink(GameObject);
            spark.DOFade(0f, 0.35f).SetDelay(ShootSeconds * 0.6f).SetUpdate(true).SetLink(GameObject);
        }
        Tween.DelayedCall(seconds, onDone, ignoreTimeScale: true).SetLink(GameObject);
    }
}
