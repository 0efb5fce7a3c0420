using System.Collections;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Shell.Scenes;

/// <summary>
/// The transition curtain, made once at start-up on the alert layer's top canvas. It closes over the
/// screen on <see cref="EventConfig.StartToNewScene"/> and opens on <see cref="EventConfig.EndToNewScene"/>,
/// running the given continuation when its animation is over. Hidden while idle. A curtain left
/// closed for <see cref="ReopenAfterSeconds"/> of real time (a scene that failed to build, a level
/// that failed to generate) opens by itself, so the player is never locked out.
/// </summary>
public sealed class TransitionPage : Component
{
    /// <summary>Real seconds a closed curtain waits for the new screen before it opens by itself.</summary>
    public const float ReopenAfterSeconds = 10f;

    /// <summary>Seconds after the start of the open at which the opening sound plays.</summary>
    public const float EndSoundDelay = 0.6f;

    private static TransitionPage? _instance;

    private readonly string[] _animationNames = [TransitionPageSkeleton.CloseAnimation, TransitionPageSkeleton.IdleAnimation, TransitionPageSkeleton.OpenAnimation];
    private Routine? _reopenWatch;
    private bool _subscribed;
    private TrackEntry? _closing;

    // An open asked for while the close still plays, kept until the close has played to its end.
    private bool _openAfterClose;
    private Action? _afterOpen;

    /// <summary>The curtain of the running engine, or null.</summary>
    public static TransitionPage? Instance => IsAlive(_instance) && _instance!.Host == EngineHost.Current ? _instance : null;

    /// <summary>The curtain's skeleton; its object is shown only from the start of a close to the end of the next open.</summary>
    public SkeletonAnimation? SkeletonAnimation { get; set; }

    /// <summary>True from the start of a close to the end of the next open.</summary>
    public bool IsShown => SkeletonAnimation is { } skeleton && skeleton.GameObject.ActiveSelf;

    /// <summary>True once a close has finished and no open has started.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>True from the start of a close until its animation has played to its end.</summary>
    public bool IsClosing =>
        _closing is { IsComplete: false } closing && SkeletonAnimation is { } skeleton && skeleton.GameObject.ActiveSelf
        && skeleton.AnimationState.GetCurrent(0) == closing;

    /// <summary>Seconds of the running close still to play; null when no close runs.</summary>
    public float? CloseSecondsLeft => IsClosing ? Math.Max(0f, _closing!.Duration - _closing.TrackTime) : null;

    /// <summary>
    /// True while the screen is wholly covered: the doors have met in the running close (only the badge is still
    /// coming up), or the close is over and no open has started.
    /// </summary>
    public bool IsCovering => IsClosed || (IsClosing && _closing!.TrackTime >= TransitionPageSkeleton.CloseDoorSeconds);

    public IReadOnlyList<string> AnimationNames => _animationNames;

    /// <summary>Closes the curtain, then runs <paramref name="ac"/>.</summary>
    public void StartToNewScene(Action? ac)
    {
        StopReopenWatch();
        IsClosed = false;
        _closing = null;
        _openAfterClose = false;
        _afterOpen = null;
        if (SkeletonAnimation is not { } skeleton || skeleton.SkeletonData is null)
        {
            // Without its look the curtain cannot cover anything; the switch still has to go on.
            ac.SafeInvoke();
            return;
        }
        skeleton.GameObject.SetActive(true);
        skeleton.Initialize(true);
        var audio = ControllerManager.Instance?.AudioController;
        audio?.PlaySoundOneShot(AudioConfig.TransitionStartAudioClip, AUDIO_TYPE.mp3);
        audio?.StopBGM();
        var entry = _closing = skeleton.AnimationState.SetAnimation(0, _animationNames[0], false);
        entry.Complete += _ =>
        {
            IsClosed = true;
            _reopenWatch = StartCoroutine(ReopenIfForgotten());
            ac.SafeInvoke();
            // The continuation may have started another close, which drops an open kept for this one.
            if (!_openAfterClose) return;
            var afterOpen = _afterOpen;
            _openAfterClose = false;
            _afterOpen = null;
            EndToNewScene(afterOpen);
        };
    }

    /// <summary>
    /// Opens the curtain, then hides it and runs <paramref name="ac"/>. An open curtain runs <paramref name="ac"/> at once;
    /// a curtain still closing (a scene built under its shut doors asks early) finishes the close first and opens then.
    /// </summary>
    public void EndToNewScene(Action? ac)
    {
        if (IsClosing)
        {
            _openAfterClose = true;
            _afterOpen += ac;
            return;
        }
        StopReopenWatch();
        var audio = ControllerManager.Instance?.AudioController;
        audio?.StopSoundLoop(AudioConfig.TransitionStandAudioClipName);
        if (!IsShown || SkeletonAnimation is not { } skeleton || skeleton.SkeletonData is null)
        {
            IsClosed = false;
            ac.SafeInvoke();
            return;
        }
        IsClosed = false;
        CoroutineManager.Instance.Delay(EndSoundDelay, () => ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.TransitionEndAudioClip, AUDIO_TYPE.mp3));
        var entry = skeleton.AnimationState.SetAnimation(0, _animationNames[2], false);
        entry.Complete += _ =>
        {
            skeleton.GameObject.SetActive(false);
            ac.SafeInvoke();
        };
    }

    /// <summary>Level generation's progress; the curtain shows none.</summary>
    public void DownloadAndInstantiateItem(int placed, int total)
    {
        // Nothing to do: the curtain shows no progress.
    }

    protected override void Awake()
    {
        _instance = this;
        SkeletonAnimation?.GameObject.SetActive(false);
        EventConfig.StartToNewScene.Add(StartToNewScene);
        EventConfig.EndToNewScene.Add(EndToNewScene);
        EventConfig.DownloadAndInstantiateItem.Add(DownloadAndInstantiateItem);
        _subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    // The hubs are static: a run that ends without destroying its objects must still let go of them.
    protected override void OnApplicationQuit() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EventConfig.StartToNewScene.Remove(StartToNewScene);
        EventConfig.EndToNewScene.Remove(EndToNewScene);
        EventConfig.DownloadAndInstantiateItem.Remove(DownloadAndInstantiateItem);
    }

    private IEnumerator ReopenIfForgotten()
    {
        yield return new WaitForSecondsRealtime(ReopenAfterSeconds);
        _reopenWatch = null;
        if (!IsClosed) yield break;
        EngineLog.Warning("TransitionPage: the new screen never asked for the curtain to open; opening it now");
        EndToNewScene(null);
    }

    private void StopReopenWatch()
    {
        _reopenWatch?.Stop();
        _reopenWatch = null;
    }
}
