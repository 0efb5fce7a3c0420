using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Core.Clock;

/// <summary>A repeating timer on a scene object: each time its duration has gathered, its callback runs with it.</summary>
public sealed class TimerObject : Component
{
    public object? Custom;

    private bool _running;
    private float _curTime;
    private float _allTime;
    private int _triggerCount;
    private float _duration;
    private Action<TimerObject>? _callback;

    public bool IsRunning => _running;

    public float AllTime => _allTime;

    public int TriggerCount => _triggerCount;

    internal void Begin(Action<TimerObject>? callback, float duration, object? custom)
    {
        _callback = callback;
        _duration = duration;
        Custom = custom;
        _curTime = 0;
        _allTime = 0;
        _triggerCount = 0;
        _running = true;
    }

    /// <summary>Counts one trigger and runs the callback now.</summary>
    internal void Trigger()
    {
        _triggerCount++;
        _callback?.Invoke(this);
    }

    public void Pause() => _running = false;

    public void Continue() => _running = true;

    public void Restart()
    {
        _curTime = 0;
        _allTime = 0;
        _triggerCount = 0;
        _running = true;
        _callback?.Invoke(this);
    }

    public void Kill()
    {
        _running = false;
        Destroy(this);
    }

    protected override void Update()
    {
        if (!_running) return;
        var dt = Time.DeltaTime;
        _curTime += dt;
        _allTime += dt;
        // A timer with no duration would trigger without end in one frame: it triggers once a frame.
        if (_curTime < _duration && _duration > 0) return;
        _curTime = _duration > 0 ? _curTime - _duration : 0;
        Trigger();
    }
}
