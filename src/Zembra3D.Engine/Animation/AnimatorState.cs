namespace Zembra3D.Engine.Animation;

/// <summary>
/// One state of an animator: a length in seconds, whether it loops, and what it does at a normalised
/// time (0 at the start, 1 at the end of one play), plus events at chosen times.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorEvent> _events = [];

    internal AnimatorState(string name, float length, bool loop, Action<Animator, float> apply)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Length = Math.Max(0f, length);
        Loop = loop;
        Apply = apply;
    }

    public string Name { get; }

    public int NameHash { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Speed factor of this state beside the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Poses the animated objects for a normalised time in 0..1.</summary>
    public Action<Animator, float> Apply { get; }

    public IReadOnlyList<AnimatorEvent> Events => _events;

    /// <summary>Calls <paramref name="callback"/> when the state passes <paramref name="normalizedTime"/>.</summary>
    public AnimatorState AddEvent(float normalizedTime, Action callback)
    {
        _events.Add(new AnimatorEvent(normalizedTime, callback, null));
        return this;
    }

    /// <summary>Calls the method <paramref name="functionName"/> on the animator object's components when the state passes <paramref name="normalizedTime"/>.</summary>
    public AnimatorState AddEvent(float normalizedTime, string functionName, object? argument = null)
    {
        _events.Add(new AnimatorEvent(normalizedTime, null, functionName, argument));
        return this;
    }
}
