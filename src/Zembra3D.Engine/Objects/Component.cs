using System.Collections;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Life cycle, in order: <see cref="Awake"/> (once, on
/// the first activation), <see cref="OnEnable"/> (each activation), <see cref="Start"/> (before its first
/// frame), then <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/> every frame,
/// <see cref="OnDisable"/> on deactivation and <see cref="OnDestroy"/> at teardown. Routines started on a
/// component end with its object.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    /// <summary>Switches the component without its object. The transform cannot be switched off.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || this is Transform) return;
            _enabled = value;
            if (_gameObject is { ActiveInHierarchy: true } && IsAwake && !IsDestroyed)
            {
                if (value) Host.Components.CallEnable(this);
                else Host.Components.CallDisable(this);
            }
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public string Tag => GameObject.Tag;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledCalled { get; set; }
    /// <summary>The host this component runs in.</summary>
    public EngineHost Host { get; private set; } = null!;

    internal void Attach(GameObject owner, EngineHost host)
    {
        _gameObject = owner;
        Host = host;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine hosted by this component; its first step runs now.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless this component's object is gone by then.</summary>
    public Routine InvokeAfter(float seconds, Action action) => StartCoroutine(DelayedCall(seconds, action));

    private static IEnumerator DelayedCall(float seconds, Action action)
    {
        yield return WaitForSeconds.Of(seconds);
        action();
    }

    // Nothing to do by default: a component overrides the life-cycle calls it needs.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
}
