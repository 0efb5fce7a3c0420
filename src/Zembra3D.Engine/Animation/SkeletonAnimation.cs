using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Animation;

/// <summary>
/// Plays the animations of a <see cref="SkeletonAnimationData"/> over this object's children. Set
/// <see cref="SkeletonData"/> (or <see cref="SkeletonDataName"/>, looked up in the host's
/// <see cref="SkeletonDataRegistry"/>) and play through <see cref="AnimationState"/>. The set-up pose is
/// the pose the children have when the skeleton is first initialised (by <see cref="Initialize"/>, the
/// first play, or its first frame). Advances in the component Update phase by scaled time unless
/// <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private SkeletonAnimationData? _data;
    private bool _initialized;

    public SkeletonAnimation()
    {
        Skeleton = new Skeleton(this);
        AnimationState = new AnimationState(this);
    }

    public Skeleton Skeleton { get; }

    public AnimationState AnimationState { get; }

    /// <summary>The skeleton asset; when unset, <see cref="SkeletonDataName"/> is looked up.</summary>
    public SkeletonAnimationData? SkeletonData
    {
        get => _data ??= SkeletonDataName is { } name && EngineHost.Current is { } host ? SkeletonDataRegistry.For(host).Find(name) : null;
        set => _data = value;
    }

    public string? SkeletonDataName { get; set; }

    /// <summary>The skin applied on initialisation (the data's default skin when null).</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>An animation started on track 0 on initialisation, if set.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; }

    /// <summary>Speed of every track of this skeleton.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>True once the skeleton has data.</summary>
    public bool IsValid => SkeletonData is not null;

    /// <summary>The animation on track 0, or null.</summary>
    public string? AnimationName => AnimationState.GetCurrent(0)?.AnimationName;

    /// <summary>
    /// Sets the skeleton up: with <paramref name="overwrite"/> (or the first time) the tracks are cleared,
    /// the parts return to the set-up pose and the initial skin is applied, then the starting animation plays.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (_initialized && !overwrite) return;
        if (SkeletonData is null)
        {
            EngineLog.Warning($"Skeleton '{Name}' has no data to initialise from.");
            return;
        }
        _initialized = true;
        AnimationState.ClearTracks();
        Skeleton.CaptureSetupPoseIfNeeded();
        var skin = InitialSkinName ?? SkeletonData.DefaultSkin;
        if (skin is not null && !Skeleton.TrySetSkin(skin)) EngineLog.Warning($"Skeleton '{Name}' has no skin '{skin}'.");
        Skeleton.SetToSetupPose();
        if (StartingAnimation is { } start) AnimationState.SetAnimation(0, start, StartingLoop);
    }

    /// <summary>The descendant at a slash-separated path, e.g. "Curtain/Left".</summary>
    public Transform? FindPart(string path) => Transform.Find(path);

    internal void EnsureInitialized()
    {
        if (_initialized || SkeletonData is null) return;
        _initialized = true;
        Skeleton.CaptureSetupPoseIfNeeded();
        var skin = InitialSkinName ?? SkeletonData.DefaultSkin;
        if (skin is not null) Skeleton.TrySetSkin(skin);
    }

    protected internal override void Start()
    {
        if (!_initialized && SkeletonData is not null) Initialize(false);
    }

    protected internal override void Update()
    {
        var time = Host.Time;
        AnimationState.Update((UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDelta) * TimeScale);
    }

    protected internal override void OnDestroy() => AnimationState.ClearTracks();
}
