using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Level.Items;

/// <summary>
/// A progress bar towards the next item pack. The fill picture is nine-sliced and shown through a
/// clipping rectangle whose right edge follows the fill, so the bar keeps its rounded look at any fill.
/// </summary>
public sealed class RewardFillBar : Component
{
    internal Image _fillBarImage = null!;
    internal RectTransform? _fillClip;

    private float _fill;
    private Tweener<float>? _fillTween;

    /// <summary>The fill, 0 (empty) to 1 (full).</summary>
    public float FillAmount => _fill;

    public Image FillBarImage => _fillBarImage;

    /// <summary>
    /// A bar of <paramref name="size"/> under <paramref name="parent"/>: the dark track, and the green
    /// fill inset by <paramref name="inset"/> on every side.
    /// </summary>
    public static RewardFillBar Create(string name, Transform parent, Vector2 size, float inset = 6f)
    {
        var root = UiFactory.CreateObject(name, parent);
        root.SizeDelta = size;
        var back = UiFactory.CreateImage("Back", root, Color.White, UiPictures.Get("bar_back"));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.StretchToParent();
        var clip = UiFactory.CreateObject("FillClip", root);
        clip.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        clip.GameObject.AddComponent<RectMask2D>();
        var fill = UiFactory.CreateImage("Fill", clip, Color.White, UiPictures.Get("bar_fill"));
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        // The fill keeps the bar's full length; the clip shows as much of it as the fill asks.
        fill.RectTransform.SetLayout(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(inset, 0f),
            new Vector2(size.X - 2 * inset, -2 * inset));
        var bar = root.GameObject.AddComponent<RewardFillBar>();
        bar._fillBarImage = fill;
        bar._fillClip = clip;
        bar.Apply(0f);
        return bar;
    }

    /// <summary>Empties the bar and shows it.</summary>
    public void ActivateFillBar()
    {
        SetFillBarProgress(0f);
        GameObject.SetActive(true);
    }

    public void DeactivateFillBar() => GameObject.SetActive(false);

    public void SetFillBarProgress(float fill)
    {
        _fillTween?.Kill();
        Apply(fill);
    }

    public void AddFillBarProgress(float amount) => SetFillBarProgress(_fill + amount);

    /// <summary>Fills by <paramref name="amount"/> over <paramref name="duration"/> seconds, then runs <paramref name="action"/>.</summary>
    public void FillWithEase(float amount, float duration, Ease ease, Action? action)
    {
        _fillTween?.Kill();
        _fillTween = Tween.Float(_fill, _fill + amount, duration, Apply).SetEase(ease).SetLink(GameObject);
        if (action is not null) _fillTween.OnComplete(action);
    }

    private void Apply(float fill)
    {
        _fill = Math.Clamp(fill, 0f, 1f);
        if (_fillClip is not null) _fillClip.AnchorMax = _fillClip.AnchorMax with { X = _fill };
        else _fillBarImage.FillAmount = _fill;
    }
}
