using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Popups.Look;

/// <summary>
/// The animated ribbon title of the shell's popups: a skeleton whose "01-appear" pops the ribbon in
/// with a bounce and flings two stars out to its ends, and whose "02-idle" lets the ribbon breathe
/// and the stars twinkle. It runs on real time, so it also plays while a level is paused.
/// </summary>
public static class PopupTitle
{
    public const string SkeletonName = "popup_title";
    public const string AppearAnimation = "01-appear";
    public const string IdleAnimation = "02-idle";

    private const string RibbonPart = "Ribbon";
    private const string LeftStarPart = "StarLeft";
    private const string RightStarPart = "StarRight";

    private static readonly Lazy<SkeletonAnimationData> Data = new(CreateData);

    /// <summary>
    /// A hidden title across the top edge of <paramref name="panel"/>, its caption bound to
    /// <paramref name="key"/>; <see cref="Play"/> shows it. Returns the skeleton and the caption.
    /// </summary>
    public static (SkeletonAnimation Title, Label Caption) Create(RectTransform panel, string key, float width = 420f)
    {
        var root = UiFactory.CreateObject("Title", panel);
        root.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, 112));
        var (_, caption) = DialogLook.Ribbon(RibbonPart, root, key, width);
        // The stars sit on the ribbon's upper corners, drawn over it.
        foreach (var (name, x) in new[] { (LeftStarPart, -width / 2 + 40), (RightStarPart, width / 2 - 40) })
        {
            var star = UiFactory.CreateImage(name, root, Color.White, UiPictures.Get("star"), new Vector2(44, 44));
            star.RaycastTarget = false;
            star.RectTransform.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(x, 30), new Vector2(44, 44));
        }
        var skeleton = root.GameObject.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Data.Value;
        skeleton.UseUnscaledTime = true;
        root.GameObject.SetActive(false);
        return (skeleton, caption);
    }

    /// <summary>Shows the title, sets it up afresh and plays "01-appear" once, then "02-idle" for as long as it lives.</summary>
    public static void Play(SkeletonAnimation title)
    {
        title.GameObject.SetActive(true);
        title.Initialize(true);
        title.AnimationState.SetAnimation(0, AppearAnimation, false);
        title.AnimationState.AddAnimation(0, IdleAnimation, true, 0f);
    }

    private static SkeletonAnimationData CreateData()
    {
        var data = new SkeletonAnimationData(SkeletonName);
        data.AddAnimation(AppearAnimation, (skeleton, sequence) =>
        {
            if (skeleton.FindPart(RibbonPart) is not { } ribbon) return;
            sequence.Insert(0f, Scale(ribbon, 0f, 1f, 0.42f, Ease.OutBack));
            var left = skeleton.FindPart(LeftStarPart);
            var right = skeleton.FindPart(RightStarPart);
            foreach (var star in new[] { left, right })
            {
                if (star is null) continue;
                sequence.Insert(0f, Scale(star, 0f, 0f, 0.01f, Ease.Linear));
                sequence.Insert(0.22f, Scale(star, 0f, 1f, 0.3f, Ease.OutBack));
            }
            if (left is not null) sequence.Insert(0.22f, Spin(left, -200f, 0f, 0.3f));
            if (right is not null) sequence.Insert(0.22f, Spin(right, 200f, 0f, 0.3f));
        }, 0.55f);
        data.AddAnimation(IdleAnimation, (skeleton, sequence) =>
        {
            if (skeleton.FindPart(RibbonPart) is not { } ribbon) return;
            sequence.Insert(0f, Scale(ribbon, 1f, 1.035f, 0.8f, Ease.InOutSine));
            sequence.Insert(0.8f, Scale(ribbon, 1.035f, 1f, 0.8f, Ease.InOutSine));
            var offset = 0f;
            foreach (var name in new[] { LeftStarPart, RightStarPart })
            {
                if (skeleton.FindPart(name) is not { } star) continue;
                sequence.Insert(offset, Scale(star, 1f, 0.72f, 0.4f, Ease.InOutSine));
                sequence.Insert(offset + 0.4f, Scale(star, 0.72f, 1f, 0.4f, Ease.InOutSine));
                offset += 0.8f;
            }
        }, 1.6f);
        return data;
    }

    private static TweenBase Scale(Transform part, float from, float to, float duration, Ease ease) =>
        Tween.Float(from, to, duration, value => part.LocalScale = new Vector3(value, value, 1f)).SetEase(ease);

    private static TweenBase Spin(Transform part, float from, float to, float duration) =>
        Tween.Float(from, to, duration, value => part.LocalEulerAngles = new Vector3(0f, 0f, value)).SetEase(Ease.OutQuad);
}
