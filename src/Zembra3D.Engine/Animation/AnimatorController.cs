namespace Zembra3D.Engine.Animation;

/// <summary>
/// The states and transitions of an animator, shareable between animators of the same template.
/// The first state added is the default state unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController(string name = "Controller")
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public string Name { get; } = name;

    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds (or replaces) a state whose <paramref name="apply"/> poses for a normalised time.</summary>
    public AnimatorState AddState(string name, float length, Action<Animator, float> apply, bool loop = false)
    {
        var state = new AnimatorState(name, length, loop, apply);
        var at = _states.FindIndex(s => s.Name == name);
        if (at >= 0) _states[at] = state;
        else _states.Add(state);
        return state;
    }

    public AnimatorState AddState(string name, float length, Action<float> apply, bool loop = false) =>
        AddState(name, length, (_, t) => apply(t), loop);

    /// <summary>A transition from <paramref name="from"/> (null: any state) to <paramref name="to"/>; give it conditions.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    public AnimatorState? FindState(int nameHash) => _states.Find(s => s.NameHash == nameHash);

    internal AnimatorState? Default => DefaultState is { } name ? FindState(name) : _states.Count > 0 ? _states[0] : null;
}
