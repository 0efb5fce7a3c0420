using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Tests.Core;

/// <summary>Writes every life-cycle call it gets into a shared log as "name:Call".</summary>
public class LifecycleRecorder : Component
{
    public List<string>? Log { get; set; }
    public string Label { get; set; } = "";
    public Action<LifecycleRecorder>? OnUpdate { get; set; }
    /// <summary>Fixed steps depend on frame length; most tests leave them out of the log.</summary>
    public bool RecordFixedUpdate { get; set; }

    private void Note(string call) => Log?.Add($"{Label}:{call}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate()
    {
        if (RecordFixedUpdate) Note("FixedUpdate");
    }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
