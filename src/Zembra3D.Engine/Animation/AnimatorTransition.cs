namespace Zembra3D.Engine.Animation;

/// <summary>
/// A move from one state (or from any, when <see cref="From"/> is null) to <see cref="To"/> when all of
/// its conditions hold: a trigger set (and then consumed), a bool parameter's value, the state's
/// normalised time past <see cref="ExitTime"/>, and a custom condition. A transition with no
/// condition at all never fires.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    public string? From { get; }

    public string To { get; }

    public string? Trigger { get; set; }

    public string? BoolParameter { get; set; }

    public bool BoolValue { get; set; } = true;

    /// <summary>Normalised time of the current state after which the transition may fire, or null.</summary>
    public float? ExitTime { get; set; }

    public Func<Animator, bool>? Condition { get; set; }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        Trigger = trigger;
        return this;
    }

    public AnimatorTransition WhenBool(string parameter, bool value = true)
    {
        BoolParameter = parameter;
        BoolValue = value;
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition When(Func<Animator, bool> condition)
    {
        Condition = condition;
        return this;
    }

    internal bool HasCondition => Trigger is not null || BoolParameter is not null || ExitTime is not null || Condition is not null;
}
