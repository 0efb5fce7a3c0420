using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// A tween set up on a screen object and played by id: <see cref="Create"/> builds it once, kept
/// alive and paused, so it can be restarted and rewound as often as asked. Screens find the tweens
/// of an object by id with <see cref="RestartById"/> and <see cref="IsPlayingById"/>.
/// </summary>
public sealed class TweenAnimation : Component
{
    private TweenBase? _tween;

    /// <summary>The id screens play this tween by.</summary>
    public string Id { get; set; } = "";

    /// <summary>Builds the tween for the object; called the first time the tween is needed.</summary>
    public Func<GameObject, TweenBase>? Create { get; set; }

    /// <summary>Runs of the tween per restart; 1 plays it once.</summary>
    public int Loops { get; set; } = 1;

    /// <summary>Seconds of one run, or 0 before the tween is built.</summary>
    public float Duration => Tween?.Duration ?? 0f;

    public bool IsPlaying => _tween?.IsPlaying() ?? false;

    /// <summary>Times the tween was restarted.</summary>
    public int Restarts { get; private set; }

    public void Restart()
    {
        if (Tween is not { } tween) return;
        Restarts++;
        tween.Restart();
    }

    public void Rewind() => _tween?.Rewind();

    /// <summary>Restarts every tween of <paramref name="target"/> with <paramref name="id"/>; the number restarted.</summary>
    public static int RestartById(GameObject target, string id)
    {
        var count = 0;
        foreach (var animation in target.GetComponents<TweenAnimation>())
        {
            if (animation.Id != id) continue;
            animation.Restart();
            count++;
        }
        return count;
    }

    public static bool IsPlayingById(GameObject target, string id) =>
        target.GetComponents<TweenAnimation>().Any(a => a.Id == id && a.IsPlaying);

    /// <summary>Puts every tween of <paramref name="target"/> back to its start.</summary>
    public static void RewindAll(GameObject target)
    {
        foreach (var animation in target.GetComponents<TweenAnimation>()) animation.Rewind();
    }

    protected internal override void OnDestroy() => _tween?.Kill();

    private TweenBase? Tween
    {
        get
        {
            if (_tween is not null || Create is null) return _tween;
            _tween = Create(GameObject).SetAutoKill(false).SetLoops(Loops).SetLink(GameObject);
            _tween.Pause();
            _tween.Rewind();
            return _tween;
        }
    }
}
