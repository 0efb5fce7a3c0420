using System.Collections;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Routines;

/// <summary>
/// Steps every running routine. Each waits on what it last yielded: null or an unknown value waits a
/// frame, <see cref="WaitForSeconds"/> scaled time, <see cref="WaitForSecondsRealtime"/> real time,
/// a <see cref="CustomYieldInstruction"/> its condition, <see cref="WaitForFixedUpdate"/> the next fixed
/// step, <see cref="WaitForEndOfFrame"/> the end of the frame, and a <see cref="Routine"/> its end.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _scratch = [];

    internal RoutineScheduler(EngineHost host) => _host = host;

    public int Count => _running.Count;

    /// <summary>Starts a routine on a host; its first step runs immediately.</summary>
    public Routine Start(Component? host, IEnumerator body)
    {
        var routine = new Routine(host, body);
        if (host is not null && (!host.GameObject.ActiveInHierarchy || host.IsDestroyed))
        {
            EngineLog.Warning($"Routine not started: '{host.Name}' is inactive or destroyed.");
            routine.End();
            return routine;
        }
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component host)
    {
        foreach (var r in _running)
            if (r.HostComponent == host) r.End();
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in _running)
            if (r.HostComponent is { } h && h.GameObject == obj) r.End();
    }

    /// <summary>Resumes routines waiting on frames, times and conditions (after Update).</summary>
    internal void StepFrame() => StepWhere(Phase.Frame);

    internal void StepAfterFixed() => StepWhere(Phase.AfterFixed);

    internal void StepEndOfFrame() => StepWhere(Phase.EndOfFrame);

    private enum Phase
    {
        Frame,
        AfterFixed,
        EndOfFrame,
    }

    private bool Eligible(Routine r, Phase phase) => phase switch
    {
        Phase.Frame => r.CurrentWait is not WaitForFixedUpdate and not WaitForEndOfFrame,
        Phase.AfterFixed => r.CurrentWait is WaitForFixedUpdate && _host.Time.FixedStepCount > r.WaitFixedStep,
        _ => r.CurrentWait is WaitForEndOfFrame,
    };

    private void StepWhere(Phase phase)
    {
        if (_running.Count == 0) return;
        _scratch.Clear();
        _scratch.AddRange(_running);
        foreach (var r in _scratch)
        {
            if (!r.IsRunning) continue;
            if (r.HostComponent is { } h && (h.IsDestroyed || !h.GameObject.ActiveInHierarchy)) { r.End(); continue; }
            if (Eligible(r, phase) && IsReady(r)) Advance(r);
        }
        _scratch.Clear();
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r)
    {
        var t = _host.Time;
        if (r.CurrentWait is not (WaitForFixedUpdate or WaitForEndOfFrame) && t.FrameCount < r.ResumeFrame) return false;
        return r.CurrentWait switch
        {
            WaitForSeconds => t.TimeSinceStart >= r.WaitUntilTime,
            WaitForSecondsRealtime => t.RealtimeSinceStartup >= r.WaitUntilTime,
            CustomYieldInstruction c => !c.KeepWaiting,
            Routine other => !other.IsRunning,
            WaitForFixedUpdate or WaitForEndOfFrame => true,
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top;
            if (top is null) { r.End(); return; }
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
                r.End();
                return;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.Pop();
                if (r.Top is null) { r.End(); return; }
                continue; // the parent iterator resumes in the same frame, as if the nested call returned
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }
            SetWait(r, yielded);
            // A wait that is already satisfied (zero seconds, true condition) still costs a frame;
            // that matches what callers expect of "yield" and keeps loops from spinning.
            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        var t = _host.Time;
        r.CurrentWait = yielded;
        r.ResumeFrame = t.FrameCount + 1;
        switch (yielded)
        {
            case WaitForSeconds w:
                r.WaitUntilTime = t.TimeSinceStart + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.WaitUntilTime = t.RealtimeSinceStartup + w.Seconds;
                break;
            case WaitForFixedUpdate:
                r.WaitFixedStep = t.FixedStepCount;
                break;
        }
    }
}
