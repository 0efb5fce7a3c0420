/*
 * Plays one state at a time. Each frame Update scales the frame's time and hands it to Advance,
 * which moves the normalised time, fires the events it passed, poses the state and then looks for
 * a transition. Play, the cross-fades and a taken transition all go through Enter, which sets
 * state, time and entry flag together and poses at once. An event may itself call Play, so Advance
 * stops when the current state is no longer the one it began with. Parameters belong to this
 * animator, while states and transitions sit in the controller.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Animation;

/// <summary>
/// Plays states of an <see cref="AnimatorController"/> by name: each state poses its objects through a
/// delegate of normalised time. Parameters (triggers, bools, integers, floats) drive the controller's
/// transitions, checked after every advance. Events fire once each time a state passes their time.
/// One layer: every layer index addresses it. Cross-fades switch at once (states are poses, not
/// blendable clips). With no state yet, the default state starts on the first frame.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Bounds the event scan when a very short loop meets a long frame. The time still moves the
    /// full way; events in loops beyond the bound do not fire.
    /// </summary>
    private const int MaxLoopsPerFrame = 1000;
    /// <summary>
    /// Reflection results shared by all animators. A miss is stored as null, so a type without the
    /// method is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Receivers = new();

    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _normalizedTime;
    /// <summary>
    /// Set by Enter and used up by the next Advance: it lets an event lying exactly at the entry
    /// time fire, such as one at 0 after Play at 0.
    /// </summary>
    private bool _freshEntry;

    public AnimatorController Controller { get; set; } = new();

    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>The state playing, or null.</summary>
    public AnimatorState? CurrentState => _current;

    /// <summary>A stable hash of a state or parameter name (FNV-1a), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        // The multiplication has to wrap, also in a build with overflow checks on.
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash ^= c;
                hash *= 16777619u;
            }
            return (int)hash;
        }
    }

    /// <summary>Adds a state to this animator's controller.</summary>
    public AnimatorState AddState(string name, float length, Action<float> apply, bool loop = false) =>
        Controller.AddState(name, length, apply, loop);

    public AnimatorTransition AddTransition(string? from, string to) => Controller.AddTransition(from, to);

    public bool HasState(int layer, int stateNameHash) => Controller.FindState(stateNameHash) is not null;

    /// <summary>
    /// Enters <paramref name="stateName"/> at <paramref name="normalizedTime"/> and poses it at once.
    /// Negative infinity keeps the time when the state is already playing (else starts at 0).
    /// An unknown state is reported and ignored.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (Controller.FindState(stateName) is { } state) Enter(state, normalizedTime);
        else EngineLog.Warning($"Animator '{Name}': state '{stateName}' not found.");
    }

    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f)
    {
        if (Controller.FindState(stateNameHash) is { } state) Enter(state, normalizedTime);
        else EngineLog.Warning($"Animator '{Name}': state with hash {stateNameHash} not found.");
    }

    /// <summary>Switches to <paramref name="stateName"/> at <paramref name="normalizedTimeOffset"/>; the fade length is not blended.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        Play(stateName, layer, normalizedTimeOffset);

    /// <summary>Switches to <paramref name="stateName"/>; the fade length in seconds is not blended.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        Play(stateName, layer, normalizedTimeOffset);

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => _current is { } s
        ? new AnimatorStateInfo(s.Name, s.NameHash, _normalizedTime, s.Length, s.Loop, Speed * s.Speed)
        : default;

    /// <summary>Always false: transitions are immediate.</summary>
    public bool IsInTransition(int layer) => false;

    /// <summary>
    /// A trigger stays set over frames until a transition takes it or ResetTrigger removes it.
    /// </summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>
    /// A bool never set reads as false, so a transition waiting for false can fire before any
    /// SetBool.
    /// </summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    protected internal override void Update()
    {
        if (_current is null)
        {
            if (Controller.Default is not { } first) return;
            Enter(first, 0f);
        }
        var time = Host.Time;
        Advance((UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.FrameDelta) * Speed);
    }

    private void Advance(float deltaTime)
    {
        var state = _current!;
        var from = _normalizedTime;
        // With length 2, speed 1 and 0.5 s, the time goes from 0.25 to 0.5. A state of no length
        // can't be divided by, so it counts as fully played on its first advance and stays there.
        var to = state.Length <= 0f ? Math.Max(from, 1f) : from + deltaTime * state.Speed / state.Length;
        var fresh = _freshEntry;
        // Flag and time are written before the events fire: a callback that calls Play sets both
        // anew, and writing them afterwards would overwrite its entry.
        _freshEntry = false;
        _normalizedTime = to;
        FireEvents(state, from, to, fresh);
        // A callback entered another state, which Enter has already posed; its transitions wait
        // for the next advance.
        if (_current != state) return;
        Pose();
        CheckTransitions();
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        // Must run before _current changes, since it asks whether the state was already playing.
        if (float.IsNegativeInfinity(normalizedTime)) normalizedTime = _current == state ? _normalizedTime : 0f;
        _current = state;
        // NaN, positive infinity and negative times all start at 0.
        _normalizedTime = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f;
        _freshEntry = true;
        Pose();
    }

    private void Pose()
    {
        if (_current is not { } state) return;
        var n = _normalizedTime;
        // A loop at 2.25 poses 0.25, and at exactly 1 it is back at 0; a state without loop holds
        // its end pose at 1.
        var sample = state.Loop ? n - MathF.Floor(n) : Math.Clamp(n, 0f, 1f);
        try
        {
            state.Apply(this, sample);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
    }

    private void FireEvents(AnimatorState state, float from, float to, bool fresh)
    {
        if (state.Events.Count == 0 || to < from) return;
        var firstLoop = (int)MathF.Floor(from);
        // Event times are offset by the loop number. For a loop going from 0.9 to 2.6, an event at
        // 0.5 is tried at 0.5, 1.5 and 2.5, and fires for the last two.
        var lastLoop = state.Loop ? Math.Min((int)MathF.Floor(to), firstLoop + MaxLoopsPerFrame) : 0;
        for (var loop = state.Loop ? firstLoop : 0; loop <= lastLoop; loop++)
        {
            var events = state.Events;
            // Indexing rather than foreach lets a callback add events to this state without
            // breaking the iteration.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = loop + e.NormalizedTime;
                // The start is left out unless the state was just entered, because the previous
                // advance ended there and already fired that event.
                if (at > to || at < from || (at == from && !fresh)) continue;
                Fire(e);
                if (_current != state) return;
            }
        }
    }

    private void Fire(AnimatorEvent e)
    {
        try
        {
            if (e.Callback is { } callback) callback();
            else if (e.FunctionName is { } name) SendToComponents(name, e.Argument);
        }
        catch (Exception ex)
        {
            // Reflection wraps what the called method threw; the log gets the inner exception.
            EngineLog.Exception(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
        }
    }

    private void SendToComponents(string methodName, object? argument)
    {
        var received = false;
        // Works on a copy, because a called method may add or remove components; the check below
        // skips those destroyed meanwhile.
        foreach (var component in GameObject.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var method = Receivers.GetOrAdd((component.GetType(), methodName), static key => FindReceiver(key.Type, key.Name));
            if (method is null) continue;
            received = true;
            method.Invoke(component, method.GetParameters().Length == 0 ? null : [argument]);
        }
        if (!received) EngineLog.Warning($"Animator '{Name}': no component has a method '{methodName}' for the animation event.");
    }

    private static MethodInfo? FindReceiver(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks up from the concrete type so the nearest declaration wins, and so private methods
        // of base classes are found, which a lookup on the derived type leaves out.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) return m;
        }
        return null;
    }

    private void CheckTransitions()
    {
        var state = _current!;
        // Order of adding is priority: the first transition that holds is taken, at most one per
        // advance.
        foreach (var t in Controller.Transitions)
        {
            if (!t.HasCondition) continue;
            // An any-state transition into the running state needs a trigger; a bool that stays
            // true would otherwise restart the state at every check.
            if (t.From is not null ? t.From != state.Name : t.To == state.Name && t.Trigger is null) continue;
            if (t.Trigger is not null && !_triggers.Contains(t.Trigger)) continue;
            if (t.BoolParameter is not null && GetBool(t.BoolParameter) != t.BoolValue) continue;
            // Compares the running count of plays, not the place within a loop: an exit time of
            // 0.75 also holds at 1.1.
            if (t.ExitTime is { } exit && _normalizedTime < exit) continue;
            if (t.Condition is { } condition && !condition(this)) continue;
            if (Controller.FindState(t.To) is not { } target)
            {
                EngineLog.Warning($"Animator '{Name}': transition to unknown state '{t.To}'.");
                continue;
            }
            // Taken only once the target is known, and before Enter, whose pose runs code that may
            // set the trigger again.
            if (t.Trigger is not null) _triggers.Remove(t.Trigger);
            Enter(target, 0f);
            return;
        }
    }
}
