using System.Collections;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Core.Kit;

/// <summary>
/// The framework's routine host component, on the persistent object "GCoroutineMono" that
/// <see cref="CoroutineManager"/> creates. Its object is kept across scene loads from the moment it exists.
/// </summary>
public sealed class GCoroutineMono : Component
{
    private readonly Dictionary<IEnumerator, Routine> _byBody = new(ReferenceEqualityComparer.Instance);
    private RoutineByName? _named;

    internal RoutineByName Named => _named ??= new RoutineByName(this);

    protected override void Awake() => EngineObject.DontDestroyOnLoad(GameObject);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="time"/> seconds of scaled time.</summary>
    public Routine Delay(float time, Action? callback) => StartTracked(DeleyIEnumerator(time, callback));

    public IEnumerator DeleyIEnumerator(float time, Action? callback)
    {
        yield return WaitForSeconds.Of(time);
        callback.SafeInvoke();
    }

    /// <summary>Starts a routine and remembers it by its body, so it can be stopped through the body too.</summary>
    internal Routine StartTracked(IEnumerator body)
    {
        var routine = StartCoroutine(body);
        if (!routine.IsRunning) return routine;
        _byBody[body] = routine;
        routine.Finished += () =>
        {
            if (_byBody.TryGetValue(body, out var held) && held == routine) _byBody.Remove(body);
        };
        return routine;
    }

    internal void StopBody(IEnumerator body)
    {
        if (_byBody.TryGetValue(body, out var routine)) routine.Stop();
    }
}
