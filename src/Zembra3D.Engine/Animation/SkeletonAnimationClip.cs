using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Animation;

/// <summary>
/// One named animation of a skeleton: <see cref="Build"/> fills a fresh sequence with tweens over the
/// skeleton's child objects each time the animation starts. <see cref="Duration"/>, when given, is the
/// animation's length (a shorter timeline is padded); otherwise the timeline's length is used.
/// </summary>
public sealed record SkeletonAnimationClip(string Name, Action<SkeletonAnimation, Sequence> Build, float? Duration = null);
