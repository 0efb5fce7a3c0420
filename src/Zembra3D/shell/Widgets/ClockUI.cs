using System.Collections;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Shell.Widgets;

/// <summary>Starts the clock animation in step with the second: it waits for the fraction of the second past 0.2.</summary>
public sealed class ClockUI : Component
{
    public const string PlayState = "Play";

    public Animator? ClockAnimator;

    /// <summary>Real seconds to wait when started at <paramref name="unscaledTime"/>; none when the second's fraction is 0.2 or less.</summary>
    public static float WaitFor(float unscaledTime) => MathF.Max(0f, unscaledTime - MathF.Floor(unscaledTime) - 0.2f);

    protected override void Start() => StartCoroutine(PlayInStep());

    private IEnumerator PlayInStep()
    {
        var wait = WaitFor(Time.UnscaledTime);
        if (wait > 0f) yield return new WaitForSecondsRealtime(wait);
        ClockAnimator?.Play(PlayState);
    }
}
