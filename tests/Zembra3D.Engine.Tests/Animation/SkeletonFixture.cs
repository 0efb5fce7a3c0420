/*
 * Builds the skeleton data and game objects that the skeleton animation tests play. Each data
 * method registers named animations as callbacks that append tweens to a sequence, and Create
 * makes an object with the parts those callbacks look up. The names "Left" and "zh_1" to "zh_5"
 * must match between the two sides, since parts are found and skins shown by name.
 */
using System.Numerics;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Tests.Animation;

/// <summary>
/// Skeleton assets shaped like the game's: a curtain ("01-close", "02-idle", "03-open"), a popup title
/// ("01-appear", "02-idle") and a combo banner ("01-start" with skins "zh_1".."zh_5").
/// </summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// Serves as the length of the curtain's moves and as the declared duration of 01-appear, and
    /// tests derive their half-way times from it.
    /// </summary>
    public const float CloseLength = 0.6f;
    public const float IdleLength = 0.4f;

    /// <summary>
    /// The tweens that tests sample part-way are linear, so their values can be worked out by
    /// simple proportion.
    /// </summary>
    public static SkeletonAnimationData Curtain() => new SkeletonAnimationData("curtain")
        .AddAnimation("01-close", (s, seq) => seq.Append(s.FindPart("Left")!.DOLocalMoveX(0f, CloseLength).SetEase(Ease.Linear)))
        .AddAnimation("02-idle", (s, seq) => seq
            .Append(s.FindPart("Left")!.DOScale(1.1f, IdleLength / 2).SetEase(Ease.Linear))
            .Append(s.FindPart("Left")!.DOScale(1f, IdleLength / 2).SetEase(Ease.Linear)))
        .AddAnimation("03-open", (s, seq) => seq.Append(s.FindPart("Left")!.DOLocalMoveX(-10f, CloseLength)));

    /// <summary>
    /// The declared duration outlasts the 0.2-second tween, so the animation's end differs from the
    /// end of its motion.
    /// </summary>
    public static SkeletonAnimationData Title() => new SkeletonAnimationData("title")
        .AddAnimation("01-appear", (s, seq) => seq.Append(s.FindPart("Left")!.DOScale(1f, 0.2f)), duration: CloseLength)
        .AddAnimation("02-idle", (s, seq) => seq.Append(s.FindPart("Left")!.DOLocalMoveY(1f, IdleLength)));

    public static SkeletonAnimationData Banner()
    {
        var data = new SkeletonAnimationData("banner") { DefaultSkin = "zh_1" };
        data.AddAnimation("01-start", (s, seq) => seq.Append(s.Transform.DOScale(1.2f, 0.3f)), duration: 0.6f);
        for (var rank = 1; rank <= 5; rank++)
        {
            // A fresh local for each pass gives every callback its own name; capturing rank itself
            // would leave them all with its final value, 6.
            var skin = "zh_" + rank;
            data.AddSkin(skin, s =>
            {
                // Every child is switched, so "Left" is turned off as well.
                foreach (var child in s.Transform.Children) child.GameObject.SetActive(child.GameObject.Name == skin);
            });
        }
        return data;
    }

    /// <summary>A skeleton object with a part "Left" at x = -10 and one child per banner skin.</summary>
    public static SkeletonAnimation Create(SkeletonAnimationData data)
    {
        var go = new GameObject(data.Name);
        var left = new GameObject("Left", go.Transform);
        // This is the set-up position that the curtain closes from and that re-initialising
        // returns to.
        left.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
        for (var rank = 1; rank <= 5; rank++) _ = new GameObject("zh_" + rank, go.Transform);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        return skeleton;
    }
}
