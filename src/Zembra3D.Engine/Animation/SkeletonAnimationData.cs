using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Animation;

/// <summary>
/// The shared description of a skeleton asset: its animations and skins by name, the skin it starts
/// with and, optionally, how to put its parts into the set-up pose (when absent the pose the parts had
/// when the skeleton was first initialised is restored).
/// </summary>
public sealed class SkeletonAnimationData(string name)
{
    private readonly Dictionary<string, SkeletonAnimationClip> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<SkeletonAnimation>> _skins = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public string? DefaultSkin { get; set; }

    /// <summary>Puts the parts into the set-up pose; runs after the captured pose is restored.</summary>
    public Action<SkeletonAnimation>? SetupPose { get; set; }

    public IReadOnlyCollection<SkeletonAnimationClip> Animations => _animations.Values;

    public IReadOnlyCollection<string> SkinNames => _skins.Keys;

    /// <summary>Adds or replaces an animation; returns this for chaining.</summary>
    public SkeletonAnimationData AddAnimation(string name, Action<SkeletonAnimation, Sequence> build, float? duration = null)
    {
        _animations[name] = new SkeletonAnimationClip(name, build, duration);
        return this;
    }

    /// <summary>Adds or replaces a skin: <paramref name="apply"/> shows the parts that make it up.</summary>
    public SkeletonAnimationData AddSkin(string name, Action<SkeletonAnimation> apply)
    {
        _skins[name] = apply;
        return this;
    }

    public SkeletonAnimationClip? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    public Action<SkeletonAnimation>? FindSkin(string name) => _skins.GetValueOrDefault(name);
}
