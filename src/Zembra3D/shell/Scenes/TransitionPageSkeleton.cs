using System.Numerics;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Shell.Scenes;

/// <summary>
/// The curtain's skeletal stand-in: two doors, each half of the menu background, slide in from the
/// sides and meet in the middle, then a round badge with the game's star and name pops up on the
/// seam ("01-close"); the badge breathes while the curtain stays shut ("02-idle"); the badge drops
/// away and the doors slide back out ("03-open"). The set-up pose is the open curtain.
/// </summary>
public static class TransitionPageSkeleton
{
    public const string Name = "TransitionPage";
    public const string CloseAnimation = "01-close";
    public const string IdleAnimation = "02-idle";
    public const string OpenAnimation = "03-open";

    public const string LeftDoor = "LeftDoor";
    public const string RightDoor = "RightDoor";
    public const string Badge = "Badge";

    public const float DoorSeconds = 0.45f;
    public const float BadgeSeconds = 0.25f;

    // Every scene change waits for the close before it loads anything (the run's first menu included), so
    // the close is brisk (0.45 s in all); the open plays at leisure over a screen that is already there.
    public const float CloseDoorSeconds = 0.3f;
    public const float CloseBadgeSeconds = 0.15f;

    /// <summary>How far a door rests beyond its edge of the screen, so its shadow never peeks in.</summary>
    public const float DoorRestOffset = 40f;

    /// <summary>The skeleton asset: the three animations over the parts built by <see cref="TransitionPageTemplate"/>.</summary>
    public static SkeletonAnimationData Create()
    {
        var data = new SkeletonAnimationData(Name) { SetupPose = PutOpen };
        data.AddAnimation(CloseAnimation, (skeleton, sequence) =>
        {
            if (Parts(skeleton) is not var (left, right, badge)) return;
            sequence.Append(left.DOAnchorPosX(0f, CloseDoorSeconds).SetEase(Ease.OutQuad));
            sequence.Join(right.DOAnchorPosX(0f, CloseDoorSeconds).SetEase(Ease.OutQuad));
            sequence.Append(badge.DOScale(Vector3.One, CloseBadgeSeconds).SetEase(Ease.OutBack));
        });
        data.AddAnimation(IdleAnimation, (skeleton, sequence) =>
        {
            if (Parts(skeleton) is not var (_, _, badge)) return;
            sequence.Append(badge.DOScale(new Vector3(1.06f), 0.6f).SetEase(Ease.InOutSine));
            sequence.Append(badge.DOScale(Vector3.One, 0.6f).SetEase(Ease.InOutSine));
        });
        data.AddAnimation(OpenAnimation, (skeleton, sequence) =>
        {
            if (Parts(skeleton) is not var (left, right, badge)) return;
            sequence.Append(badge.DOScale(Vector3.Zero, BadgeSeconds * 0.8f).SetEase(Ease.InBack));
            sequence.Append(left.DOAnchorPosX(OpenX(left, -1), DoorSeconds).SetEase(Ease.InQuad));
            sequence.Join(right.DOAnchorPosX(OpenX(right, 1), DoorSeconds).SetEase(Ease.InQuad));
        });
        return data;
    }

    /// <summary>The open curtain: both doors beyond their edges, the badge shrunk away.</summary>
    public static void PutOpen(SkeletonAnimation skeleton)
    {
        if (Parts(skeleton) is not var (left, right, badge)) return;
        left.AnchoredPosition = left.AnchoredPosition with { X = OpenX(left, -1) };
        right.AnchoredPosition = right.AnchoredPosition with { X = OpenX(right, 1) };
        badge.LocalScale = Vector3.Zero;
    }

    /// <summary>A door's resting place: its own width plus a margin out to <paramref name="side"/> (-1 left, 1 right).</summary>
    private static float OpenX(RectTransform door, int side) => side * (door.SizeDelta.X + DoorRestOffset);

    private static (RectTransform Left, RectTransform Right, RectTransform Badge)? Parts(SkeletonAnimation skeleton) =>
        skeleton.FindPart(LeftDoor) is RectTransform left && skeleton.FindPart(RightDoor) is RectTransform right && skeleton.FindPart(Badge) is RectTransform badge
            ? (left, right, badge)
            : null;
}
