/*
 * Drives a tween from a coroutine instead of the tween's own looping, which leaves room for a
 * pause between runs. The loop ends by itself if the animation reference becomes null.
 */
using System.Collections;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Shell.Widgets;

/// <summary>Replays one tween again and again, pausing between runs.</summary>
public sealed class SimpleRepeatTween : Component
{
    public bool repeatOnStart;
    public float intervalTime = 1f;
    public TweenAnimation? repeatAnimation;

    public void StartRepeating() => StartCoroutine(Repeat());

    /// <summary>
    /// Ends the repetition only; no call here stops a run of the tween already under way.
    /// </summary>
    public void StopRepeating() => StopAllCoroutines();

    protected override void Awake() => Prepare();

    protected override void Start()
    {
        Prepare();
        if (repeatOnStart) StartRepeating();
    }

    protected override void OnEnable()
    {
        if (repeatOnStart && repeatAnimation is not null) StartRepeating();
    }

    private void Prepare()
    {
        repeatAnimation ??= GetComponent<TweenAnimation>();
        // A single loop keeps each Restart finite, since Repeat does the repeating.
        if (repeatAnimation is not null) repeatAnimation.Loops = 1;
    }

    private IEnumerator Repeat()
    {
        while (repeatAnimation is not null)
        {
            repeatAnimation.Restart();
            // A 0.5 second tween with the default interval restarts about every 1.5 seconds.
            yield return new WaitForSeconds(repeatAnimation.Duration);
            yield return new WaitForSeconds(intervalTime);
        }
    }
}
